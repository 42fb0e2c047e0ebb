/*
 * Holds the fixed colours that the layout builders in UiKit draw with, and derives one more on
 * request. The fields are set once when the type initialises and are read-only after that. `Lip`
 * scales a face's red, green and blue by 0.72 and keeps its alpha, so it works for a face colour
 * that has no entry here.
 */
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>The screens' colours: one bright, friendly set so every screen reads as the same game.</summary>
public static class UiPalette
{
    /// <summary>
    /// UiKit uses this both as the outline of outlined labels and as the default caption text, so a
    /// change shows in both.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#1B2A4A");
    public static readonly Color InkSoft = Color.Hex("#3A4A6B");
    public static readonly Color Muted = Color.Hex("#8A97B0");
    /// <summary>
    /// Button captions are drawn in this colour whatever the face, so a face colour has to contrast
    /// with it.
    /// </summary>
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color PaperWarm = Color.Hex("#FFF6E5");
    public static readonly Color Sky = Color.Hex("#4FA3FF");
    public static readonly Color SkyDeep = Color.Hex("#2F6FD6");
    public static readonly Color Night = Color.Hex("#22315A");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color OrangeDeep = Color.Hex("#E0740B");
    public static readonly Color Green = Color.Hex("#35C46A");
    public static readonly Color GreenDeep = Color.Hex("#1E9A4E");
    public static readonly Color Pink = Color.Hex("#FF5C9A");
    public static readonly Color PinkDeep = Color.Hex("#D93A78");
    public static readonly Color Red = Color.Hex("#EB5757");
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color GoldDeep = Color.Hex("#E8A80C");
    public static readonly Color Purple = Color.Hex("#8E6CFF");
    public static readonly Color Grey = Color.Hex("#B9C2D3");
    public static readonly Color GreyDeep = Color.Hex("#8792A8");
    /// <summary>Full-screen veil behind dialogs.</summary>
    public static readonly Color Veil = new(0.06f, 0.09f, 0.18f, 0.72f);

    /// <summary>The darker lip under a button face, so it looks pressable.</summary>
    public static Color Lip(Color face) => new(face.R * 0.72f, face.G * 0.72f, face.B * 0.72f, face.A);
}
