using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>What a clip track drives on its element.</summary>
public enum UIClipChannel { X, Y, Scale, Rotation, Alpha }

/// <summary>One curve of a clip: the channel of one element over the clip's time in seconds.</summary>
public sealed record UIClipTrack(RectTransform Target, UIClipChannel Channel, KeyframeCurve Curve);

/// <summary>
/// A small keyframed animation of interface elements (positions, scale, turn, fade), played on the frame
/// tick from its first frame by <see cref="Restart"/> and holding its last frame once it ends.
/// </summary>
public sealed class UIClip : Behaviour
{
    public List<UIClipTrack> tracks = new();
    [NonSerialized] private float _time;
    [NonSerialized] private bool _playing;

    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.Curve.EndTime);
            return end;
        }
    }

    public float Time => _time;
    public bool IsPlaying => _playing;

    public UIClip Add(RectTransform target, UIClipChannel channel, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        tracks.Add(new UIClipTrack(target, channel, KeyframeCurve.FromPoints(keys)));
        return this;
    }

    /// <summary>Back to the first frame and playing.</summary>
    public void Restart()
    {
        _time = 0f;
        _playing = true;
        Apply();
    }

    protected override void Update()
    {
        if (!_playing) return;
        _time += World!.Time.DeltaTime;
        float length = Length;
        if (_time >= length)
        {
            _time = length;
            _playing = false;
        }
        Apply();
    }

    private void Apply()
    {
        foreach (var track in tracks)
        {
            float v = track.Curve.Evaluate(_time);
            var rect = track.Target;
            switch (track.Channel)
            {
                case UIClipChannel.X: rect.AnchoredPosition = rect.AnchoredPosition with { X = v }; break;
                case UIClipChannel.Y: rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }; break;
                case UIClipChannel.Scale: rect.Transform.LocalScale = new Vector3(v, v, 1f); break;
                case UIClipChannel.Rotation: rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathF.PI / 180f); break;
                case UIClipChannel.Alpha:
                    if (rect.GetComponent<CanvasGroup>() is { } group) group.Alpha = v;
                    else if (rect.GetComponent<Graphic>() is { } graphic) graphic.Alpha = v;
                    break;
            }
        }
    }
}
