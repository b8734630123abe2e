/*
 * Binds the shop list, purchase and prop count routes to ShopService; only the purchase has a
 * body, and all pass the request's player.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Shop;

public static class ShopEndpoints
{
    public static void Map(FeatureRoutes routes, ShopService shop) => routes.Group("shop", "/level2")
        .Post("/shop/shopList", c => shop.List(c.Player))
        .Post<BuyGoodsRequest>("/shop/buyGoods", (c, rq) => shop.Buy(c.Player, rq))
        // The one GET of the protocol, without parameters.
        .Get("/prop/getPropsNum", c => shop.Props(c.Player));
}
