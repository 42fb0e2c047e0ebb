namespace HurdleHeat.Desktop.Input;

/// <summary>
/// Finds the clicks Raylib never showed. A raw press the X server reports reaches Raylib's own reading of
/// the window in the same frame or the next, as that frame's one press (several in one reading show as
/// one). A raw press still unanswered a frame after it was read was pressed and released between two
/// frames: a click the window must add itself. A press Raylib shows before its raw press was read
/// answers that one when it comes, a frame later at most.
/// </summary>
public sealed class LostClicks
{
    private int _readLastFrame;
    private bool _shownLastFrame;

    /// <param name="rawPresses">Left-button presses the server reported this frame while the pointer was over the game.</param>
    /// <param name="shown">Raylib shows a press of the left button this frame.</param>
    /// <returns>The clicks to add this frame.</returns>
    public int Frame(int rawPresses, bool shown)
    {
        if (_shownLastFrame && rawPresses > 0) rawPresses--;
        _shownLastFrame = false;
        if (shown)
        {
            if (_readLastFrame > 0) _readLastFrame--;
            else if (rawPresses > 0) rawPresses--;
            else _shownLastFrame = true;
        }
        int lost = _readLastFrame;
        _readLastFrame = rawPresses;
        return lost;
    }
}
