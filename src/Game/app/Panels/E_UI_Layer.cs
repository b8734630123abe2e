/*
 * The layer a panel is placed on; UIMgr maps each value to the canvas root of the same name.
 */
namespace Kelvastrom.Game.App.Panels;

public enum E_UI_Layer { Bot = 0, Mid = 1, Top = 2, System = 3 }
