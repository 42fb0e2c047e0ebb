using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// A screen-space effect for the interface (the canvas draws no particles): a halo of rays that turns
/// and breathes, and sparks that burst out from the centre and fade. Plays whenever it is shown.
/// </summary>
public sealed class RayBurst : BaseBehaviour
{
    /// <summary>Turning part (rays, glow); may be empty.</summary>
    public RectTransform? halo;
    /// <summary>Degrees per second the halo turns.</summary>
    public float spinSpeed = 40f;
    /// <summary>Relative size change of the halo's breathing (0: none).</summary>
    public float pulse = 0.06f;
    /// <summary>Pieces thrown out by a burst.</summary>
    public Image[] sparks = Array.Empty<Image>();
    public float burstRadius = 180f;
    public float burstTime = 0.8f;

    [NonSerialized] private float _age;

    public RectTransform Rect => GetComponent<RectTransform>()!;

    protected override void OnEnable() => Play();

    /// <summary>Restarts the burst and the halo from the beginning.</summary>
    public void Play()
    {
        _age = 0f;
        var random = World!.Random;
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            var rect = spark.RectTransform;
            rect.KillTweens();
            spark.KillTweens();
            float angle = (i + random.Range(-0.35f, 0.35f)) * MathF.Tau / sparks.Length;
            float reach = burstRadius * random.Range(0.55f, 1f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.Transform.LocalScale = new Vector3(random.Range(0.6f, 1.1f));
            rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0f, 360f));
            spark.SetAlpha(1f);
            rect.AnchorPosTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, burstTime).SetEase(Ease.OutCubic);
            spark.FadeTo(0f, burstTime * 0.6f).SetDelay(burstTime * 0.4f).SetEase(Ease.InQuad);
        }
    }

    protected override void Update()
    {
        if (halo is null) return;
        _age += Time.DeltaTime;
        halo.Transform.LocalEulerAngles = new Vector3(0f, 0f, -_age * spinSpeed);
        halo.Transform.LocalScale = new Vector3(1f + pulse * MathF.Sin(_age * 3f));
    }
}
