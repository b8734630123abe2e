/*
 * Holds the web gift's answers: progress towards its conditions, its picture and view type, and
 * the address handed out on request.
 */
namespace Kelvastrom.DevServer.Features.WebGift;

public sealed record ActivationInfoAnswer(int RequireBigTurntable, bool RequireLogin, int CurrentBigTurntable, bool CurrentIsLogin);
public sealed record WebGiftAnswer(bool IsActivation, string ImgUrl, int WebViewType);
/// <summary>"webGift" is null when no gift is configured.</summary>
public sealed record WebGiftData(WebGiftAnswer? WebGift);
public sealed record WebAddressAnswer(string WebUrl);
