using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Screens;
using Raylib_cs;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// The loading screen, shown the moment the window opens: the game's own layout of it, with its bar empty as
/// it starts, in a world of its own. Setting the game up (the store, the content, the first scene with its
/// course) takes about a second on a software renderer; the game's loading screen then takes over showing the
/// same picture. The layout needs no window, so it is built while the window opens.
/// </summary>
public sealed class FirstPicture : IDisposable
{
    private readonly World _world = new();

    private FirstPicture(Letterbox box)
    {
        _world.Rendering.BuildsDrawLists = true;
        var root = _world.CreateObject(ScreenCanvas.ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = CanvasScaler.DefaultReference;
            s.MatchWidthOrHeight = 0f;
        });
        root.AddComponent<Canvas>();
        UILoadingLayout.Build(root.Transform).GO.SetActive(true);
        LayOut(box);
    }

    /// <summary>Builds the picture on another thread, for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Task<FirstPicture> Prepare(int width, int height) => Task.Run(() => new FirstPicture(Letterbox.Fit(width, height)));

    /// <summary>Draws the picture into the window and shows it.</summary>
    public void Show(GameWindow window, FramePainter painter)
    {
        var box = window.RenderBox;
        if (box.Width != _world.Display.Width || box.Height != _world.Display.Height) LayOut(box);
        Raylib.BeginDrawing();
        painter.Paint(_world, box, window.SceneBox, window.RenderWidth, window.RenderHeight);
        Raylib.EndDrawing();
        painter.EndFrame();
    }

    private void LayOut(Letterbox box)
    {
        _world.Display.SetSize(box.Width, box.Height);
        _world.Step(0f);
    }

    public void Dispose() => _world.Shutdown();
}
