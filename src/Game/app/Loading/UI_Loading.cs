namespace Kelvastrom.Game.App.Loading;

/// <summary>A loading label that cycles the text of key 2065 with zero to three dots every 500 ms.</summary>
public sealed class UI_Loading : LoadingLabel
{
}
