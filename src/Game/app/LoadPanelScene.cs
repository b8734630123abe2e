namespace Kelvastrom.Game;

/// <summary>The scene "LoadPanel": the loading bar and "systemUI".</summary>
internal static class LoadPanelScene
{
    public static void Build()
    {
        SystemUI.Create();
        var go = GameObject.CreateUI("LoadingFillBar");
        go.rectTransform!.Stretch();
        go.AddComponent<LoadingFillBar>();
    }
}
