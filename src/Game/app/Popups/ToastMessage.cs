namespace Kelvastrom.Game.App.Popups;

/// <summary>The Android toast; there is no Android host on the desktop, so it only logs the text.</summary>
public sealed class ToastMessage : Singleton<ToastMessage>
{
    public string _toastString = "";
    public string _input = "";

    public static void ShowToastOnUiThread(string toastString)
    {
        var t = Instance;
        if (t == null) return;
        t._toastString = toastString;
        t.ShowToast();
    }

    public void ShowToast() => Log.Info(name + ": Running on UI thread " + _toastString);
}
