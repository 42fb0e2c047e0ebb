using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// Everything a backend needs to draw a frame, listed so it never walks the scene: the enabled
/// renderers (minus those merged into static batches), cameras in depth order, lights, particle
/// systems and root canvases in sort order with their draw lists. It also steps particles after the
/// late tick and lays out the canvases in the render phase.
/// </summary>
public sealed class RenderWorld : IWorldSystem
{
    private readonly World _world;
    private readonly ComponentRegistry<Renderer> _renderers = new();
    private readonly ComponentRegistry<Camera> _cameras = new();
    private readonly ComponentRegistry<DirectionalLight> _lights = new();
    private readonly ComponentRegistry<ParticleSystem> _particles = new();
    private readonly ComponentRegistry<Canvas> _allCanvases = new();
    private readonly List<Canvas> _rootCanvases = new();
    private ITextMeasurer? _textMeasurer;

    internal RenderWorld(World world) => _world = world;

    public Display Display => _world.Display;
    public IReadOnlyList<Renderer> Renderers => _renderers.Items;
    /// <summary>Enabled cameras, lowest <see cref="Camera.Depth"/> first (sorted in the render phase).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.Items;
    public IReadOnlyList<DirectionalLight> Lights => _lights.Items;
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles.Items;
    /// <summary>Root canvases, lowest sort order first; each carries its draw list (built in the render phase).</summary>
    public IReadOnlyList<Canvas> Canvases => _rootCanvases;

    /// <summary>What the backend can draw (set by it before content loads); headless: nothing.</summary>
    public GraphicsCapabilities Capabilities { get; set; } = GraphicsCapabilities.None;

    /// <summary>
    /// Something draws the canvases (a window): the render phase builds their draw lists. Without it the
    /// render phase only lays the interface out; pointer events still build what they hit-test against.
    /// </summary>
    public bool BuildsDrawLists { get; set; }

    /// <summary>
    /// No picture of this world is ever shown (a run without a window): work that only feeds the picture, such as
    /// a runner's skeleton pose while nothing else reads it, may wait until something needs it.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>Measures text for layout; by default the metrics of the game's font file.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer ??= TrueTypeMetrics.Default;
        set => _textMeasurer = value;
    }

    /// <summary>The camera drawing to the screen with the lowest depth, if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            var list = _cameras.Items;
            for (int i = 0; i < list.Count; i++)
                if (list[i].TargetTexture is null && list[i].IsActiveAndEnabled) return list[i];
            return null;
        }
    }

    internal void Add(Renderer r) { if (!r.IsBatched) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Camera c) { _cameras.Add(c); SortCameras(); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Canvas c) { _allCanvases.Add(c); RefreshRootCanvases(); }
    internal void Remove(Canvas c) { _allCanvases.Remove(c); RefreshRootCanvases(); }

    void IWorldSystem.OnLateFrame(float dt)
    {
        float unscaled = _world.Time.UnscaledDeltaTime;
        _particles.BeginPass();
        try
        {
            var list = _particles.Items;
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var ps = list[i];
                if (ps.IsActiveAndEnabled) ps.AutoAdvance(dt, unscaled);
            }
        }
        finally { _particles.EndPass(); }
    }

    void IWorldSystem.OnRender()
    {
        SortCameras();
        LayoutCanvases(BuildsDrawLists);
    }

    /// <summary>Brings canvas scales and rectangles up to date (the event system does this before hit-testing).</summary>
    internal void LayoutCanvases(bool buildDrawLists)
    {
        RefreshRootCanvases();
        float uiScale = 1f;
        bool found = false;
        for (int i = 0; i < _rootCanvases.Count; i++)
        {
            var canvas = _rootCanvases[i];
            canvas.UpdateScreenPlacement(Display);
            if (!found && canvas.Scaler is { IsActiveAndEnabled: true }) { uiScale = canvas.ScaleFactor; found = true; }
            if (buildDrawLists) canvas.RebuildDrawList();
            // Unseen, no pass needs the elements placed: pointer events lay out as they come, and an element read
            // through its RectTransform syncs its own chain.
            else if (!Unseen) canvas.Layout();
        }
        Display.UiScale = found ? uiScale : (_rootCanvases.Count > 0 ? _rootCanvases[0].ScaleFactor : 1f);
    }

    private void SortCameras() => _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

    private void RefreshRootCanvases()
    {
        _rootCanvases.Clear();
        var all = _allCanvases.Items;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsRootCanvas && _allCanvases.Contains(all[i])) _rootCanvases.Add(all[i]);
        // Stable insertion sort by sort order: equal orders keep their enabling order.
        for (int i = 1; i < _rootCanvases.Count; i++)
        {
            var x = _rootCanvases[i];
            int j = i - 1;
            while (j >= 0 && _rootCanvases[j].SortOrder > x.SortOrder) { _rootCanvases[j + 1] = _rootCanvases[j]; j--; }
            _rootCanvases[j + 1] = x;
        }
    }
}
