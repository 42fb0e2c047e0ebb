using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// A flash drawn on the interface (a ring and sparks): it pops out from where it is put and fades.
/// The screens use it where a particle effect marks a pick, an unlock or a claim.
/// </summary>
public class FlashBurst : BaseBehaviour
{
    public CanvasGroup group = null!;
    /// <summary>Spark pieces flung outwards from the centre, each to its own resting offset.</summary>
    public RectTransform[] sparks = Array.Empty<RectTransform>();
    public float duration = 0.5f;
    /// <summary>Loops for ever (a glow behind a revealed model) instead of fading once.</summary>
    public bool looping;
    /// <summary>Seconds per turn of a looping burst.</summary>
    public float spinSeconds = 6f;

    [NonSerialized] private Vector2[]? _sparkEnds;

    // The sparks' laid-out offsets are where they come to rest; taken before the first play moves them.
    private Vector2[] SparkEnds()
    {
        if (_sparkEnds != null) return _sparkEnds;
        _sparkEnds = new Vector2[sparks.Length];
        for (int i = 0; i < sparks.Length; i++) _sparkEnds[i] = sparks[i].AnchoredPosition;
        return _sparkEnds;
    }

    /// <summary>Plays at the world position of <paramref name="at"/>.</summary>
    public void PlayAt(Transform at)
    {
        Transform.Position = at.Position;
        Play();
    }

    /// <summary>Plays where it stands.</summary>
    public void Play()
    {
        var ends = SparkEnds();
        SceneObject.SetActive(true);
        Transform.KillTweens();
        group.KillTweens();
        Transform.TweenScale(0.4f, 1f, duration * 0.6f).SetEase(Ease.OutBack);
        if (looping)
        {
            group.Alpha = 1f;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.RotateBy(Vector3.UnitZ, -360f, spinSeconds).SetEase(Ease.Linear).SetLoops(-1);
        }
        else
        {
            group.Alpha = 1f;
            group.FadeTo(0f, duration * 0.5f).SetDelay(duration * 0.5f).SetEase(Ease.InQuad)
                .OnComplete(() => SceneObject.SetActive(false));
        }
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            spark.KillTweens();
            spark.AnchoredPosition = Vector2.Zero;
            spark.AnchorPosTo(ends[i], duration * 0.8f).SetEase(Ease.OutCubic);
        }
    }

    public void Hide()
    {
        Transform.KillTweens();
        group.KillTweens();
        SceneObject.SetActive(false);
    }
}
