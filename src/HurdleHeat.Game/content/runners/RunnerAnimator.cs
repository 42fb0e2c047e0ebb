using HurdleHeat.Engine.Animation;

namespace HurdleHeat.Content;

/// <summary>
/// The runner models' state machine: the parameters the race code sets, one state per posture, and
/// trigger transitions from any state. States carry no clips; <see cref="RunnerPose"/> poses them.
/// </summary>
public static class RunnerAnimator
{
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int Squat = Animator.StringToHash("Squat");
    public static readonly int QiangBi = Animator.StringToHash("QiangBi");
    public static readonly int DuMuQiao = Animator.StringToHash("DuMuQiao");
    public static readonly int FuQiang = Animator.StringToHash("FuQiang");
    public static readonly int QingZhuType = Animator.StringToHash("QingZhuType");
    public static readonly int PaShengZiType = Animator.StringToHash("PaShengZiType");
    public static readonly int Type = Animator.StringToHash("Type");

    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int QingZhu = Animator.StringToHash("QingZhu");
    public static readonly int Show = Animator.StringToHash("Show");
    public static readonly int PaShengZi = Animator.StringToHash("PaShengZi");

    private static readonly string[] Floats = { "Speed", "Dir", "QingZhuType", "PaShengZiType", "Type", "SuoDao" };
    private static readonly string[] Bools = { "Squat", "QiangBi", "DuMuQiao", "FuQiang" };

    /// <summary>Looping posture states and the trigger that enters each (none: entered by playing it).</summary>
    private static readonly (string State, string? Trigger, PoseRecipe Pose)[] Postures =
    {
        ("ReadyForJump", "ReadyForJump", PoseLibrary.ReadyForJump),
        ("BaiQiu", "EnterBaiQiu", PoseLibrary.Hang),
        ("DanGang", "EnterDanGang", PoseLibrary.BarHang),
        ("PaTiZi", "EnterPaTiZi", PoseLibrary.PaTiZi),
        ("PaGan", "EnterPaGan", PoseLibrary.PaGan),
        ("PuFu", "EnterPuFu", PoseLibrary.PuFu),
        ("HuaGui", null, PoseLibrary.Grip),
        ("HuaTi", "EnterHuaTi", PoseLibrary.HuaTi),
        ("HuaTiEnd", "ExitHuaTi", PoseLibrary.HuaTiEnd),
        ("Lose", "Lose", PoseLibrary.Lose),
        ("Cold", "Cold", PoseLibrary.Cold),
        ("Start", null, PoseLibrary.Idle),
    };

    /// <summary>Triggers that end a posture and go back to running.</summary>
    private static readonly (string Trigger, string To)[] Exits =
    {
        ("ExitBaiQiu", "Jump"), ("ExitDanGang", "Fly"), ("ExitHuaGui", "Jump"), ("ExitPaTiZi", "Run"), ("ExitPaGan", "Run"),
        ("ExitPuFu", "Run"), ("EndHuaTi", "Run"), ("ExitPaShengZi", "Run"),
    };

    /// <summary>Motions keyed in time that run once and go back to running at their end, and the trigger that
    /// starts each (none: played by name).</summary>
    private static readonly (string State, string? Trigger, PoseTimeline Pose)[] Leaps =
    {
        ("ShengQuan", "ShengQuan", PoseLibrary.RingHop),
        ("paoLan", null, PoseLibrary.Vault),
        ("DangSheng", "EnterDangSheng", PoseLibrary.RopeSwing),
    };

    private static readonly Dictionary<int, PoseTimeline> LeapByState =
        Leaps.ToDictionary(l => Animator.StringToHash(l.State), l => l.Pose);

    /// <summary>The timed motion of a leap state, if the state is one.</summary>
    public static PoseTimeline? Leap(int stateHash) => LeapByState.TryGetValue(stateHash, out var p) ? p : null;

    private const float JumpLength = 0.6f;
    /// <summary>Longest a jump pose is held for a runner that is not running yet.</summary>
    private const float AirborneJump = 2.1f;

    private static readonly Dictionary<int, PoseRecipe> PostureByState = BuildPostureTable();

    private static Dictionary<int, PoseRecipe> BuildPostureTable()
    {
        var table = new Dictionary<int, PoseRecipe>();
        foreach (var (state, _, pose) in Postures) table[Animator.StringToHash(state)] = pose;
        table[Animator.StringToHash("Jump")] = PoseLibrary.Jump;
        table[Animator.StringToHash("Fly")] = PoseLibrary.Fly;
        table[Animator.StringToHash("EnterHuaGui")] = PoseLibrary.Grip;
        return table;
    }

    /// <summary>The posture of a looping state; standing for anything unknown.</summary>
    public static PoseRecipe Posture(int stateHash) => PostureByState.TryGetValue(stateHash, out var p) ? p : PoseLibrary.Idle;

    /// <summary>Builds the shared controller of the runner models.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        foreach (var f in Floats) c.AddFloat(f);
        foreach (var b in Bools) c.AddBool(b);

        c.AddState("Run");
        Looping(c, "QingZhu", 2f);
        Looping(c, "Show", 2f);
        Looping(c, "PaShengZi", 1f);
        var jump = c.AddState("Jump");
        jump.DefaultLength = JumpLength;
        jump.DefaultLoop = false;
        var fly = c.AddState("Fly");
        fly.DefaultLength = 0.9f;
        fly.DefaultLoop = false;
        var enterGrip = c.AddState("EnterHuaGui");
        enterGrip.DefaultLength = 0.4f;
        enterGrip.DefaultLoop = false;
        foreach (var (state, _, _) in Postures) Looping(c, state, 1f);
        foreach (var (state, _, pose) in Leaps)
        {
            var s = c.AddState(state);
            s.DefaultLength = pose.Length;
            s.DefaultLoop = false;
        }

        var triggers = new HashSet<string> { "Jump", "QingZhu", "EnterPaShengZi", "EnterHuaGui", "Show" };
        foreach (var (_, trigger, _) in Postures) if (trigger != null) triggers.Add(trigger);
        foreach (var (_, trigger, _) in Leaps) if (trigger != null) triggers.Add(trigger);
        foreach (var (trigger, _) in Exits) triggers.Add(trigger);
        foreach (var t in triggers) c.AddTrigger(t);

        c.AddTransition(null, "Jump", 0.08f, null, 0, AnimatorCondition.Trigger("Jump"));
        c.AddTransition(null, "QingZhu", 0.15f, null, 0, AnimatorCondition.Trigger("QingZhu"));
        c.AddTransition(null, "PaShengZi", 0.15f, null, 0, AnimatorCondition.Trigger("EnterPaShengZi"));
        c.AddTransition(null, "EnterHuaGui", 0.1f, null, 0, AnimatorCondition.Trigger("EnterHuaGui"));
        c.AddTransition(null, "Show", 0.1f, null, 0, AnimatorCondition.Trigger("Show"));
        foreach (var (state, trigger, _) in Postures)
            if (trigger != null) c.AddTransition(null, state, 0.12f, null, 0, AnimatorCondition.Trigger(trigger));
        foreach (var (trigger, to) in Exits) c.AddTransition(null, to, 0.12f, null, 0, AnimatorCondition.Trigger(trigger));
        foreach (var (state, trigger, _) in Leaps)
        {
            if (trigger != null) c.AddTransition(null, state, 0.08f, null, 0, AnimatorCondition.Trigger(trigger));
            c.AddTransition(state, "Run", 0.15f, 1f, 0);
        }
        // A jump holds its pose while the runner is still in the air (a trampoline throw lasts 2 s), then runs on.
        c.AddTransition("Jump", "Run", 0.1f, 1f, 0, AnimatorCondition.Greater("Speed", 0.01f));
        c.AddTransition("Jump", "Run", 0.1f, AirborneJump / JumpLength, 0);
        c.AddTransition("Fly", "Run", 0.1f, 1f, 0);
        c.AddTransition("EnterHuaGui", "HuaGui", 0.1f, 1f, 0);
        c.SetDefaultState("Run");
        return c;
    }

    private static void Looping(AnimatorController c, string name, float length)
    {
        var s = c.AddState(name);
        s.DefaultLength = length;
        s.DefaultLoop = true;
    }
}
