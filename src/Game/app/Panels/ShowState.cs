/*
 * ShowHidable starts at Hide, which is 3, and steps through 0, 1, 2 and back to 3.
 */
namespace Kelvastrom.Game.App.Panels;

public enum ShowState { ShowAnimation = 0, Show = 1, HideAnimation = 2, Hide = 3 }
