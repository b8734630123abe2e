namespace Kelvastrom.Game.Meta.Badges;

/// <summary>Puts a red badge dot, with its view, in the corner of a button.</summary>
static class BadgeDot
{
    public static BtnRedPointMgr Add(Transform button, BtnType kind, Vector2 corner)
    {
        var view = button.gameObject.AddComponent<BtnRedPointMgr>();
        view.RedPointType = kind;
        var dot = UiBuild.Image("RedPoint", button, "badge_dot", new Vector2(54, 54), corner, MetaColors.Badge);
        dot.raycastTarget = false;
        view.redPointIcon = dot.gameObject;
        return view;
    }
}
