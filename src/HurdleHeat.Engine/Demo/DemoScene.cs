/*
 * Fills a world with a ready-made scene and then leaves it to run on callbacks. DemoScene.Create
 * makes one instance, has BuildWorld place the 3D objects and BuildInterface lay out the canvas,
 * and returns the instance so the caller can reach the parts kept in its properties. Build does
 * the same but drops the instance, which then lives on through the button's click handler. After
 * building, two things act: DemoSpinner.Update turns its object each frame, and the click handler
 * raises the count, rewrites the label and plays the confetti built earlier.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Demo;

/// <summary>Turns its object about a world axis at a constant rate.</summary>
public sealed class DemoSpinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    /// <summary>
    /// Scaling by the frame's delta keeps the speed independent of frame rate: at 60 degrees per
    /// second a frame of 0.05 s turns the object 3 degrees. Without a world the delta counts as 0,
    /// so the object stays still.
    /// </summary>
    protected internal override void Update() =>
        Transform.RotateWorld(Axis, DegreesPerSecond * (World?.Time.DeltaTime ?? 0f));
}

/// <summary>
/// A small scene built by code that shows every kind of thing the backend draws: a camera, sunlight,
/// lit primitives on a static ground (merged into a batch), a see-through sphere, a sparkle emitter and
/// a canvas with a title and a button that fires a burst of confetti.
/// </summary>
public sealed class DemoScene
{
    /// <summary>
    /// Private, so instances come from Create, which runs both build steps before handing one out.
    /// </summary>
    private DemoScene() { }

    /// <summary>
    /// The component properties start as null despite their types. BuildWorld sets the camera,
    /// light and two particle systems, and BuildInterface sets the rest, so none should be read
    /// before its step has run.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public DirectionalLight Light { get; private set; } = null!;
    public ParticleSystem Sparkles { get; private set; } = null!;
    public ParticleSystem Confetti { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Text ClickLabel { get; private set; } = null!;
    public int Clicks { get; private set; }

    /// <summary>Builds the demo into the world (usable as a scene builder).</summary>
    public static void Build(World world) => Create(world);

    /// <summary>Builds the demo into the world and returns its parts.</summary>
    public static DemoScene Create(World world)
    {
        var scene = new DemoScene();
        scene.BuildWorld(world);
        scene.BuildInterface(world);
        return scene;
    }

    private void BuildWorld(World world)
    {
        var cameraGo = world.CreateObject("Main Camera");
        cameraGo.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        // Aiming depends on where the camera stands, so the position is set first.
        cameraGo.Transform.LookAt(new Vector3(0f, 0.8f, 0.5f));
        Camera = cameraGo.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        Light = sun.AddComponent<DirectionalLight>(l => { l.Intensity = 1.1f; l.Shadows = LightShadows.Medium; });

        // Static scenery sharing one material: the batcher merges it into one mesh.
        var scenery = world.CreateObject("Scenery");
        var ground = new Material("Ground", Color.Hex("#7FB77E"));
        // A single instance passed to all six lanes; the ground has a material of its own.
        var track = new Material("Track", Color.Hex("#D9734E"));
        AddMesh(world, scenery, "Ground", Mesh.Primitives.Plane, ground, Vector3.Zero, Quaternion.Identity, new Vector3(24f, 1f, 24f), isStatic: true);
        // Lane centres run from x = -3 to x = 3 in steps of 1.2. With an x scale of 1, a unit box
        // leaves a gap of 0.2 between neighbours, and its centre at half the 0.04 height rests it
        // on the ground plane.
        for (int i = 0; i < 6; i++)
            AddMesh(world, scenery, $"Lane {i}", Mesh.Primitives.Box, track, new Vector3(-3f + i * 1.2f, 0.02f, 3f), Quaternion.Identity, new Vector3(1f, 0.04f, 10f), isStatic: true);
        // Comes after the ground and lanes have been added, since it works from the parent it is
        // given.
        StaticBatcher.Combine(scenery);

        // A separate parent keeps these objects out of the group handed to the batcher; one of
        // them has to keep turning.
        var props = world.CreateObject("Props");
        AddMesh(world, props, "Box", Mesh.Primitives.Box, new Material("Red", Color.Hex("#E74C3C")), new Vector3(-2.6f, 0.5f, 0.5f), Mathx.Euler(0, 25, 0), Vector3.One);
        AddMesh(world, props, "Sphere", Mesh.Primitives.Sphere, new Material("Blue", Color.Hex("#3498DB")), new Vector3(-1.1f, 0.5f, 1.2f), Quaternion.Identity, Vector3.One);
        AddMesh(world, props, "Capsule", Mesh.Primitives.Capsule, new Material("Yellow", Color.Hex("#F1C40F")), new Vector3(0.4f, 1f, 1.6f), Quaternion.Identity, new Vector3(0.8f, 1f, 0.8f));
        AddMesh(world, props, "Cylinder", Mesh.Primitives.Cylinder, new Material("Green", Color.Hex("#27AE60")), new Vector3(1.9f, 0.6f, 1f), Quaternion.Identity, new Vector3(0.9f, 0.6f, 0.9f));
        AddMesh(world, props, "Cone", Mesh.Primitives.Cone, new Material("Purple", Color.Hex("#9B59B6")), new Vector3(3.1f, 0.5f, 2.2f), Quaternion.Identity, Vector3.One);
        var torus = AddMesh(world, props, "Torus", Mesh.Primitives.Torus, new Material("Gold", Color.Hex("#F39C12")) { Emission = new Color(0.15f, 0.08f, 0f) },
            new Vector3(0f, 2.3f, 2.5f), Mathx.Euler(70f, 0, 0), new Vector3(1.6f, 1.6f, 1.6f));
        // Axis keeps its default, so the tilted ring turns about the world's vertical, a full turn
        // every 6 seconds.
        torus.AddComponent<DemoSpinner>(s => { s.DegreesPerSecond = 60f; });
        AddMesh(world, props, "Glass", Mesh.Primitives.Sphere, new Material("Glass", new Color(0.6f, 0.9f, 1f, 0.35f)) { Transparent = true },
            new Vector3(0.9f, 0.75f, -1.2f), Quaternion.Identity, new Vector3(1.5f, 1.5f, 1.5f));

        var sparkles = world.CreateObject("Sparkles");
        sparkles.Transform.Position = new Vector3(-1.6f, 0.1f, -0.8f);
        Sparkles = sparkles.AddComponent<ParticleSystem>(p =>
        {
            // With lifetimes of 0.8 to 1.6 s, 25 particles a second keeps roughly 20 to 40 alive
            // while emitting.
            p.EmissionRate = 25f;
            p.StartLifetime = new FloatRange(0.8f, 1.6f);
            p.StartSpeed = new FloatRange(1.5f, 3f);
            p.StartSize = new FloatRange(0.08f, 0.18f);
            p.StartColor = new ColorRange(Color.Hex("#FFF3B0"), Color.Hex("#FFB347"));
            p.ShapeRadius = 0.3f;
            p.ShapeAngle = 20f;
            p.GravityModifier = 0.25f;
            p.SizeOverLifetime = new LifeCurve(1f, 0.2f);
            // Both ends are white and only alpha falls to zero, which is why the material below is
            // marked transparent.
            p.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0f));
            p.Material = new Material("Sparkle") { Transparent = true, Unlit = true };
        });

        var confetti = world.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 0.3f, 0.5f);
        Confetti = confetti.AddComponent<ParticleSystem>(p =>
        {
            // Nothing appears until the button's handler calls Play.
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.5f;
            // With no steady rate, the particles come only from the burst of 80 at time 0, and
            // without looping each run gives one burst.
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 80));
            p.StartLifetime = new FloatRange(1.2f, 2f);
            p.StartSpeed = new FloatRange(4f, 7f);
            p.StartSize = new FloatRange(0.1f, 0.2f);
            p.StartColor = new ColorRange(Color.Hex("#FF5E7E"), Color.Hex("#5EC8FF"));
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-180f, 180f);
            p.ShapeAngle = 35f;
            p.ShapeRadius = 0.2f;
            p.GravityModifier = 0.6f;
            p.Drag = 0.4f;
            p.SimulationSpace = SimulationSpace.World;
            p.Material = new Material("Confetti") { Unlit = true };
        });
    }

    private void BuildInterface(World world)
    {
        var canvasGo = world.CreateObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // Relatively wide screens follow the height so the layout stays usable.
        var d = world.Display;
        // Picked once, from the size at build time; a later resize does not change it. A 1920 ×
        // 1080 screen gives 0.84 < 2.67, so 1; exactly 720 × 1280 gives 1 < 1, which is false, so
        // 0.
        scaler.MatchWidthOrHeight = d.Height / 1280f < d.Width / 720f ? 1f : 0f;
        Canvas = canvasGo.AddComponent<Canvas>();

        var titleRt = RectTransform.Create("Title", canvasGo.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 140f));
        Title = titleRt.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "Hurdle Heat";
            t.FontSize = 96f;
            t.Color = Color.White;
            t.OutlineColor = Color.Hex("#2C3E50");
            t.OutlineWidth = 4f;
            t.Shadow = true;
        });

        var buttonRt = RectTransform.Create("Play Button", canvasGo.Transform).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(360f, 120f));
        buttonRt.SceneObject.AddComponent<Image>(i => { i.Type = ImageType.Rounded; i.CornerRadius = 40f; i.Color = Color.Hex("#2ECC71"); });
        PlayButton = buttonRt.SceneObject.AddComponent<Button>();
        // A child of the button, so it follows the button's rectangle; the insets leave 328 × 100
        // of its 360 × 120.
        var labelRt = RectTransform.Create("Label", buttonRt.Transform).Stretch(16f, 10f, 16f, 10f);
        labelRt.SceneObject.AddComponent<Text>(t => { t.Value = "PLAY"; t.FontSize = 60f; t.Color = Color.White; });

        var countRt = RectTransform.Create("Clicks", canvasGo.Transform).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(500f, 60f));
        ClickLabel = countRt.SceneObject.AddComponent<Text>(t => { t.Value = "Tap PLAY for confetti"; t.FontSize = 34f; t.Color = Color.White.WithAlpha(0.9f); });

        // The handler reads the properties when clicked, not when assigned, so it uses whatever
        // label and particle system the scene holds then.
        PlayButton.OnClick = () =>
        {
            // Counted before the text is built, so the first click reads "1 burst" and the second
            // "2 bursts".
            Clicks++;
            ClickLabel.Value = Clicks == 1 ? "1 burst" : $"{Clicks} bursts";
            Confetti.Play();
        };
    }

    /// <summary>
    /// Creates a child of the given parent and returns it so the caller can add more components, as
    /// the torus does. The pose is local, but both parents used here are left at their default
    /// pose, so the numbers also read as world positions.
    /// </summary>
    private static SceneObject AddMesh(World world, SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 position, Quaternion rotation, Vector3 scale, bool isStatic = false)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.IsStatic = isStatic;
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        go.Transform.LocalScale = scale;
        // The material is assigned as the shared one, so objects given the same instance refer to
        // one material.
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return go;
    }
}
