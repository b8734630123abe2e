/*
 * Lists four show and hide states; an unset field reads ShowAnimation.
 */
namespace Kelvastrom.Game;

public enum ShowState { ShowAnimation = 0, Show = 1, HideAnimation = 2, Hide = 3 }
