using System.Diagnostics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Screens;
using Raylib_cs;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// The loading screen, shown the moment the window opens: the game's own layout of it, in a world of its own.
/// Its bar runs on the loading screen's own start-of-game timeline from the first time it is shown, and it is
/// shown again between the steps of setting the game up (the store, the content, the first scene with its
/// course); the game's loading screen then takes over and carries the same run on from where it stands
/// (<see cref="TakeOver"/>), so the player sees one run of the designed length. The layout needs no window,
/// so it is built while the window opens.
/// </summary>
public sealed class FirstPicture : IDisposable
{
    private readonly World _world = new();
    private readonly Stopwatch _shown = new();
    private readonly UILoading _screen;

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
        _screen = UILoadingLayout.Build(root.Transform);
        _screen.GO.SetActive(true);
        LayOut(box);
    }

    /// <summary>Builds the picture on another thread, for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Task<FirstPicture> Prepare(int width, int height) => Task.Run(() => new FirstPicture(Letterbox.Fit(width, height)));

    private bool _takenOver;

    /// <summary>The picture is still the one to show: the game's loading screen has not taken the run over yet
    /// (nor has the whole run gone by without it, as when the game starts on another screen).</summary>
    public bool StaysUp => !_takenOver && _shown.Elapsed.TotalSeconds < UILoading.FullRunLength;

    /// <summary>Hands the run over to the game's loading screen: the seconds since the picture was first shown.</summary>
    public float TakeOver()
    {
        _takenOver = true;
        return (float)_shown.Elapsed.TotalSeconds;
    }

    /// <summary>Draws the picture into the window, its bar where the loading run stands now, and shows it.</summary>
    public void Show(GameWindow window, FramePainter painter)
    {
        _screen.progress.Value = UILoading.FullRunValue((float)_shown.Elapsed.TotalSeconds);
        var box = window.RenderBox;
        if (box.Width != _world.Display.Width || box.Height != _world.Display.Height) _world.Display.SetSize(box.Width, box.Height);
        _world.Step(0f);
        Raylib.BeginDrawing();
        painter.Paint(_world, box, window.SceneBox, window.RenderWidth, window.RenderHeight);
        Raylib.EndDrawing();
        painter.EndFrame();
        // The run counts from the moment the player first sees the picture.
        _shown.Start();
    }

    private void LayOut(Letterbox box)
    {
        _world.Display.SetSize(box.Width, box.Height);
        _world.Step(0f);
    }

    public void Dispose() => _world.Shutdown();
}
