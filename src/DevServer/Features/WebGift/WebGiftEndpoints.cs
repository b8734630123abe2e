/*
 * Binds the web gift requests under /level2/user to WebGiftService; two handlers take the whole
 * call because they build absolute addresses from it.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.WebGift;

public static class WebGiftEndpoints
{
    public static void Map(FeatureRoutes routes, WebGiftService gift) => routes.Group("web gift", "/level2/user")
        .Post("/activationInfo", c => gift.ActivationInfo(c.Player))
        .Post("/getWebgf", gift.Gift)
        .Post("/getWeb", gift.WebAddress);
}
