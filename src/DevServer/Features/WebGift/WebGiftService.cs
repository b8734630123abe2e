using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.WebGift;

/// <summary>
/// The web gift: its conditions are a number of spins and, when configured, a linked sign-in
/// account; once they hold the player may ask for the gift's address, and only handing it out
/// activates the player.
/// </summary>
public sealed class WebGiftService
{
    readonly GameStore _db;
    readonly EconomyConfig.ActivationConfig _cfg;

    public WebGiftService(GameStore db, EconomyConfig cfg)
    {
        _db = db;
        _cfg = cfg.activation;
    }

    bool ConditionsHold(Player p) => p.SpinTotal >= _cfg.requireBigTurntable && (!_cfg.requireLogin || p.Status != 0);

    public Answer ActivationInfo(Player p) =>
        Answer.Ok(new ActivationInfoAnswer(_cfg.requireBigTurntable, _cfg.requireLogin, p.SpinTotal, p.Status != 0));

    public Answer Gift(PlayerCall call) => Answer.Ok(new WebGiftData(string.IsNullOrEmpty(_cfg.imgUrl)
        ? null
        : new WebGiftAnswer(call.Player.Activated, call.AbsoluteUrl(_cfg.imgUrl), _cfg.webViewType)));

    public Answer WebAddress(PlayerCall call)
    {
        var p = call.Player;
        if (!ConditionsHold(p)) return Answer.Fail("the gift's conditions are not met yet");
        p.Activated = true;
        _db.Save(p);
        return Answer.Ok(new WebAddressAnswer(call.AbsoluteUrl(_cfg.webUrl)));
    }
}
