namespace Kelvastrom.Game.App.Tools;

/// <summary>A scene component that shows "TestPanel" on the Mid layer when created.</summary>
public sealed class Test : Component
{
    protected override void Awake() => UIMgr.GetInstance().ShowPanel<TestPanel>("TestPanel", E_UI_Layer.Mid);
}
