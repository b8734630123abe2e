namespace Kelvastrom.Game.App.Widgets;

/// <summary>Turns a drop-down's arrow while its list ("Dropdown List") is open.</summary>
public sealed class DropArrow : Component
{
    public GameObject? ImgArrow;
    public Vector3 targetRotation;

    protected override void Update()
    {
        if (ImgArrow == null) return;
        bool open = transform.Find("Dropdown List") != null;
        ImgArrow.transform.localEulerAngles = open ? targetRotation : Vector3.Zero;
    }
}
