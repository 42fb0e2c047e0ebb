using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Audio;

/// <summary>The ears of the scene: its volume scales every source while it is enabled.</summary>
public sealed class AudioListener : Behaviour
{
    public float Volume { get; set; } = 1f;

    protected internal override void OnEnable() => World?.Audio.Add(this);
    protected internal override void OnDisable() => World?.Audio.Remove(this);
}
