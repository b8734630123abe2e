namespace Kelvastrom.Game.App.Panels;

/// <summary>A screen that shows and hides, optionally animated, and reports its visibility.</summary>
public interface IShowHideable
{
    event Action<object, bool>? ShowStateChanged;
    bool Showing { get; }
    ShowState CurrentShowState { get; }
    void Show(bool animate = true, Action? onFinished = null);
    void Hide(bool animate = true, Action? onFinished = null);
}
