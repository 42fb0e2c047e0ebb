namespace HurdleHeat.Content.Ui;

/// <summary>The layer of the models shown in interface previews; only the preview cameras draw it.</summary>
public static class UiLayers
{
    public const string ThreeDUIName = "3DUI";
    public const int ThreeDUI = 10;

    public static int ThreeDUIMask => 1 << ThreeDUI;
}
