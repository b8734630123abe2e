/*
 * Maps popup resource paths to the methods that build them. The builders are passed on, not
 * called, so their localized strings are looked up when a popup is built, not at registration.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Registers the templates of the popup factory's tips, prompts and notices.</summary>
[ContentProvider(Order = -90)]
public static class PopupContent
{
    public static void Register()
    {
        Resources.RegisterTemplate("UI/TipsPopup", TipsPopupTemplate.Build);
        // Uses the plain TipsPopup component with an icon; the energy popup with its own component
        // is "UI/PhyNotEnPopup".
        Resources.RegisterTemplate("UI/TipsPhyFullPopup", TipsPopupTemplate.BuildEnergyFull);
        Resources.RegisterTemplate("UI/PhyNotEnPopup", TipsPhyPopupTemplate.Build);
        Resources.RegisterTemplate("UI/NetErrorPanel", NetErrorPanelTemplate.Build);
        Resources.RegisterTemplate("UI/GameUpdatePopup", GameUpdatePopupTemplate.Build);
        Resources.RegisterTemplate("UI/PolicyPopup", PolicyPopupTemplate.Build);
        Resources.RegisterTemplate("UI/ImgNoAD", NoticeTemplates.BuildNoAd);
        Resources.RegisterTemplate("UI/ImgNoHnit", NoticeTemplates.BuildNoHint);
        Resources.RegisterTemplate("UI/ImgCanuse", NoticeTemplates.BuildCanuse);
    }
}
