namespace HurdleHeat.Engine.Animation;

public enum AnimatorParameterType { Float, Bool, Trigger }

/// <summary>A named parameter with its default value.</summary>
public sealed record AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, float Default);

/// <summary>
/// A named state of one layer: a clip to play (or none, when an <see cref="IPoseProvider"/> poses the model),
/// its speed, and for clip-less states a length so that normalised time still advances.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int layer, AnimationClip? clip)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Layer = layer;
        Clip = clip;
    }

    public string Name { get; }
    public int Hash { get; }
    public int Layer { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Length in seconds of a state without a clip.</summary>
    public float DefaultLength { get; set; } = 1f;
    /// <summary>Whether a state without a clip loops.</summary>
    public bool DefaultLoop { get; set; } = true;

    /// <summary>The transitions out of this state, in the order they were added.</summary>
    internal AnimatorTransition[] Outgoing = [];

    public float Length => Clip?.Length ?? DefaultLength;
    public bool Loop => Clip?.Loop ?? DefaultLoop;

    public override string ToString() => $"state {Name}";
}

public enum ConditionKind { Trigger, If, IfNot, Greater, Less }

/// <summary>One condition of a transition on a named parameter.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);

    public static AnimatorCondition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static AnimatorCondition If(string boolName) => new(ConditionKind.If, boolName);
    public static AnimatorCondition IfNot(string boolName) => new(ConditionKind.IfNot, boolName);
    public static AnimatorCondition Greater(string floatName, float threshold) => new(ConditionKind.Greater, floatName, threshold);
    public static AnimatorCondition Less(string floatName, float threshold) => new(ConditionKind.Less, floatName, threshold);

    public AnimatorParameterType ParameterType => Kind switch
    {
        ConditionKind.Trigger => AnimatorParameterType.Trigger,
        ConditionKind.If or ConditionKind.IfNot => AnimatorParameterType.Bool,
        _ => AnimatorParameterType.Float,
    };
}

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another, taken when
/// all its conditions hold (and, with <see cref="ExitTime"/>, once the state's normalised time reaches it);
/// the poses cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, AnimatorCondition[] Conditions, float Duration, float? ExitTime)
{
    /// <summary>The controller's slot of each condition's parameter, so an animator reads them without a lookup.</summary>
    internal int[] Slots { get; init; } = [];

    /// <summary>The slot of the parameter of its first trigger condition, or −1 when it has none.</summary>
    internal int TriggerSlot { get; init; } = -1;
}

/// <summary>
/// The shared description of an animated model: layers of named states, parameters and transitions.
/// Instances of a model share one controller; each <see cref="Animator"/> keeps its own playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<List<AnimatorState>> _layers = new() { new List<AnimatorState>() };
    private readonly List<string> _layerNames = new() { "Base Layer" };
    private readonly Dictionary<int, AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _slots = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private Dictionary<int, AnimatorState>[] _stateIndex = [new()];
    private readonly List<int?> _defaults = new() { null };

    public int LayerCount => _layers.Count;
    public IReadOnlyList<AnimatorState> States(int layer) => _layers[layer];
    public string LayerName(int layer) => _layerNames[layer];
    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>The transitions from any state, in the order they were added.</summary>
    internal AnimatorTransition[] FromAnyState { get; private set; } = [];

    /// <summary>Adds a layer; later layers pose after earlier ones and win where both drive a transform.</summary>
    public int AddLayer(string name)
    {
        _layers.Add(new List<AnimatorState>());
        _layerNames.Add(name);
        _defaults.Add(null);
        Array.Resize(ref _stateIndex, _layers.Count);
        _stateIndex[^1] = new Dictionary<int, AnimatorState>();
        return _layers.Count - 1;
    }

    /// <summary>Adds a state; the first state of a layer is where it starts unless <see cref="SetDefaultState"/> says otherwise.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, int layer = 0)
    {
        var state = new AnimatorState(name, layer, clip);
        if (!_stateIndex[layer].TryAdd(state.Hash, state)) throw new ArgumentException($"layer {_layerNames[layer]} already has a state {name}");
        _layers[layer].Add(state);
        return state;
    }

    public void SetDefaultState(string name, int layer = 0)
    {
        var s = FindState(Animator.StringToHash(name), layer) ?? throw new ArgumentException($"no state {name} on layer {layer}");
        _defaults[layer] = _layers[layer].IndexOf(s);
    }

    public AnimatorState? DefaultState(int layer)
    {
        var states = _layers[layer];
        if (states.Count == 0) return null;
        return states[_defaults[layer] ?? 0];
    }

    public AnimatorState? FindState(int hash, int layer) => _stateIndex[layer].TryGetValue(hash, out var s) ? s : null;

    /// <summary>The state with that hash on the first layer that has one.</summary>
    public AnimatorState? FindState(int hash)
    {
        for (int l = 0; l < _layers.Count; l++)
            if (_stateIndex[l].TryGetValue(hash, out var s)) return s;
        return null;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorParameter(name, Animator.StringToHash(name), type, defaultValue);
        _parameters[p.Hash] = p;
        _slots.TryAdd(p.Hash, _slots.Count);
        return p;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorParameter? FindParameter(int hash) => _parameters.TryGetValue(hash, out var p) ? p : null;

    /// <summary>How many parameters have a slot: slots run 0, 1, … in the order the parameters were first added.</summary>
    internal int SlotCount => _slots.Count;

    /// <summary>The slot of a declared parameter, or −1.</summary>
    internal int SlotOf(int hash) => _slots.TryGetValue(hash, out int slot) ? slot : -1;

    /// <summary>A transition from <paramref name="from"/> (null: any state) to <paramref name="to"/> on a layer.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration, float? exitTime, int layer, params AnimatorCondition[] conditions)
    {
        var target = FindState(Animator.StringToHash(to), layer) ?? throw new ArgumentException($"no state {to} on layer {layer}");
        AnimatorState? source = null;
        if (from != null) source = FindState(Animator.StringToHash(from), layer) ?? throw new ArgumentException($"no state {from} on layer {layer}");
        foreach (var c in conditions)
            if (FindParameter(c.Hash) is null) AddParameter(c.Parameter, c.ParameterType);
        var slots = new int[conditions.Length];
        int trigger = -1;
        for (int i = 0; i < conditions.Length; i++)
        {
            slots[i] = SlotOf(conditions[i].Hash);
            if (trigger < 0 && conditions[i].Kind == ConditionKind.Trigger) trigger = slots[i];
        }
        var t = new AnimatorTransition(source, target, conditions, duration, exitTime) { Slots = slots, TriggerSlot = trigger };
        _transitions.Add(t);
        // Kept by source as well: an animator looks only at those that can leave the state it is in.
        if (source is null) FromAnyState = [.. FromAnyState, t];
        else source.Outgoing = [.. source.Outgoing, t];
        return t;
    }
}
