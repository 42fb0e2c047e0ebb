using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Content;

/// <summary>
/// Builders for the screens' layouts: rectangles, panels, labels, buttons, bars and icons in the game's
/// one style. Positions are anchored canvas units (720 × 1280 reference, y up).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public const float ButtonLip = 10f;

    /// <summary>A full-screen screen object under the canvas, inactive, carrying its behaviour.</summary>
    public static T Screen<T>(Transform canvas, string name) where T : Component, new()
    {
        var rect = RectTransform.Create(name, canvas).Stretch();
        var screen = rect.SceneObject.AddComponent<T>();
        rect.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>An empty rectangle pinned to <paramref name="anchor"/> of its parent (pivot at its centre by default).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        RectTransform.Create(name, parent).Pin(anchor, position, size, pivot ?? Center);

    /// <summary>An empty rectangle covering its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A rounded, solid panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 28f)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Rounded;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen veil that also swallows touches meant for what lies below.</summary>
    public static Image Veil(Transform parent, Color? color = null)
    {
        var image = Fill(parent, "Veil").SceneObject.AddComponent<Image>();
        image.Color = color ?? UiPalette.Veil;
        image.RaycastTarget = false;
        image.SceneObject.AddComponent<RaycastTarget>();
        return image;
    }

    /// <summary>A veil over the course that also blurs the course behind it while its screen is shown.</summary>
    public static Image BlurredVeil(Transform parent, Color? color = null)
    {
        var image = Veil(parent, color);
        image.SceneObject.AddComponent<BlurBehind>();
        return image;
    }

    /// <summary>A label with the game's outlined look.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outlined = true)
    {
        var label = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        if (outlined)
        {
            label.OutlineColor = UiPalette.Ink;
            label.OutlineWidth = Math.Clamp(fontSize / 14f, 2f, 6f);
            label.Shadow = true;
            label.ShadowColor = new Color(0.06f, 0.09f, 0.18f, 0.45f);
            label.ShadowOffset = new Vector2(0f, -Math.Clamp(fontSize / 12f, 2f, 6f));
        }
        return label;
    }

    /// <summary>A plain label on a light panel (no outline).</summary>
    public static Text Caption(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(parent, name, text, anchor, position, size, fontSize, color ?? UiPalette.Ink, alignment, outlined: false);

    /// <summary>
    /// A pressable button: a rounded face on a darker lip, a white outlined caption. The returned
    /// button's scene object is the whole button (scale it to pop it in); its first child is the lip.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Action? onClick, float fontSize = 44f)
    {
        var root = Rect(parent, name, anchor, position, size);
        var lip = Panel(root.Transform, "Lip", Center, new Vector2(0f, -ButtonLip * 0.5f), size + new Vector2(0f, ButtonLip), UiPalette.Lip(face), size.Y * 0.3f);
        var faceImage = Panel(root.Transform, "Face", Center, new Vector2(0f, ButtonLip * 0.5f), size, face, size.Y * 0.3f);
        faceImage.RaycastTarget = true;
        var shine = Panel(faceImage.Transform, "Shine", Top, new Vector2(0f, -size.Y * 0.16f), new Vector2(size.X - 24f, size.Y * 0.22f), new Color(1f, 1f, 1f, 0.22f), size.Y * 0.11f);
        shine.RaycastTarget = false;
        if (caption.Length > 0)
            Label(faceImage.Transform, "Caption", caption, Center, Vector2.Zero, size - new Vector2(28f, 12f), fontSize, UiPalette.Paper);
        _ = lip;
        // The face takes the touch; the button sits on the face so the press tint darkens it.
        var button = faceImage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.OnClick = onClick;
        return button;
    }

    /// <summary>A round or square button showing a sprite (settings, close, arrows).</summary>
    public static Button IconButton(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, Color? tint = null)
    {
        var icon = Icon(parent, name, sprite, anchor, position, size, tint);
        icon.RaycastTarget = true;
        var button = icon.SceneObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.OnClick = onClick;
        return button;
    }

    /// <summary>An image showing a sprite, aspect kept.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A horizontal bar: a rounded track and a fill that follows the slider's value (0 to 1).</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var back = Panel(parent, name, anchor, position, size, track, size.Y * 0.5f);
        var area = Fill(back.Transform, "Fill Area");
        var fillRect = Fill(area.Transform, "Fill");
        var fillImage = fillRect.SceneObject.AddComponent<Image>();
        fillImage.Type = ImageType.Rounded;
        fillImage.CornerRadius = size.Y * 0.5f;
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A group whose alpha fades everything below it.</summary>
    public static CanvasGroup Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, position, size).SceneObject.AddComponent<CanvasGroup>();
}
