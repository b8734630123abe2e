namespace Kelvastrom.Game.Server.Account;

/// <summary>Registers the account popup's template and puts the sign-in manager beside the root object.</summary>
[ContentProvider]
public static class AccountContent
{
    public static void Register()
    {
        Resources.RegisterTemplate(LoginPopupTemplate.Path, LoginPopupTemplate.Build);
        StartScene.AddPart(QVSigninManager.PartKey, static _ =>
        {
            if (QVSigninManager.Instance == null) QVSigninManager.Create(AppSettings.Current.GoogleWebClientId);
        });
    }
}
