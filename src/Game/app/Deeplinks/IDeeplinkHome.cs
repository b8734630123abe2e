namespace Kelvastrom.Game.App.Deeplinks;

/// <summary>What the deep-link routes open on the home screen; the home panel implements it.</summary>
public interface IDeeplinkHome
{
    void TouchSpin();
    void TouchLogin();
}
