using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.UI;

/// <summary>Fades a branch of the interface and decides whether it takes touches.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    /// <summary>When false, nothing below responds to touches.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, touches pass through everything below to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups on this object and above let the branch respond.</summary>
    public static bool ChainAllows(SceneObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true } g && (!g.Interactable || !g.BlocksRaycasts)) return false;
        }
        return true;
    }
}
