using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.WebGift;

/// <summary>The web gift: earned by a number of spins and, when configured, a linked sign-in account.</summary>
public sealed class WebGiftService
{
    readonly EconomyConfig.ActivationConfig _cfg;

    public WebGiftService(EconomyConfig cfg) { _cfg = cfg.activation; }

    public bool Earned(Player p) => p.SpinTotal >= _cfg.requireBigTurntable && (!_cfg.requireLogin || p.Status != 0);

    public Answer ActivationInfo(Player p) =>
        Answer.Ok(new ActivationInfoAnswer(_cfg.requireBigTurntable, _cfg.requireLogin, p.SpinTotal, p.Status != 0));

    public Answer Gift(PlayerCall call) => Answer.Ok(new WebGiftData(string.IsNullOrEmpty(_cfg.imgUrl)
        ? null
        : new WebGiftAnswer(Earned(call.Player), call.IconUrl(_cfg.imgUrl), _cfg.webViewType)));
}
