namespace Kelvastrom.Game.Meta.SignIn;

/// <summary>
/// The sign-in calendar of the scene "Home": the dim, a framed card with its title band and
/// close button, and a soft inner panel holding the day cells, four over three for a week.
/// </summary>
public static class SignPopupTemplate
{
    public const int Columns = 4;
    public static readonly Vector2 FrameSize = new(960, 880), Gap = new(20, 26);

    /// <summary>The place of day cell <paramref name="index"/> of <paramref name="count"/> in the grid.</summary>
    public static Vector2 CellPosition(int index, int count) =>
        UiBuild.GridCell(index, count, Columns, SignItemTemplate.CellSize, Gap);

    public static SignPopup Build(Transform parent)
    {
        var root = UiBuild.Full("SignPopup", parent);
        var sign = root.AddComponent<SignPopup>();
        UiBuild.Backdrop("Dim", root.transform);

        var frame = UiBuild.Image("popup", root.transform, "popup_frame", FrameSize, new Vector2(0, -20));
        sign.popup = frame.gameObject;
        var ft = frame.transform;
        sign.signTitle = FramedPopup.Title("signTitle", ft, "Daily Sign-in");
        sign.btnReturn = FramedPopup.CloseButton("btnReturn", ft);

        var middle = UiBuild.Panel("middleBg", ft, new Vector2(900, 640), new Vector2(0, -50), new Color(0.48f, 0.31f, 0.85f, 0.16f), raycast: false);
        sign.middleBg = middle;
        sign.parent = UiBuild.Rect("parent", middle.transform, new Vector2(880, 620), Vector2.Zero).transform;
        root.SetActive(false);
        return sign;
    }
}
