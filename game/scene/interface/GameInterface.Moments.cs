/*
 * Builds the two banners that mark progress, an unlock ribbon and a level-complete card with a row
 * of stars, on one full-screen layer hung from the top centre. The parts that change later (both
 * banners, their texts and the lit stars) are handed to a LevelMoments component on that layer,
 * which is returned to the caller.
 */
using System.Numerics;
using Swathe.Engine;
using static UiPieces;

public static partial class GameInterface
{
    private static readonly Color UnlockRibbon = Color.FromHex("#43B649");
    private static readonly Color UnlockRibbonEdge = Color.FromHex("#2E7D32");
    private static readonly Color CompleteCard = Color.FromHex("#FFF8EC");
    private static readonly Color CompleteEdge = Color.FromHex("#C98A12");
    private static readonly Color CompleteTitle = Color.FromHex("#5D4037");

    /// <summary>The unlock ribbon and the level-complete card, both hidden until their moment.</summary>
    private static LevelMoments BuildMoments(Transform root, int starCount)
    {
        var layer = Stretched("Moments", root);

        var unlock = Element("UnlockBanner", layer.Transform, new(0.5f, 1f), new(0f, -500f), new(900f, 170f));
        var ribbon = Picture(unlock, ImageShape.RoundedRectangle, UnlockRibbon);
        ribbon.CornerRadius = 85f;
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 10f;
        // A clear shape of which just the outline shows: a second rim 20 inside the ribbon's edge,
        // with its radius 20 less to stay parallel.
        var inner = Picture(Element("Edge", unlock, new(0.5f, 0.5f), Vector2.Zero, new(860f, 130f)), ImageShape.RoundedRectangle, Color.Clear);
        inner.CornerRadius = 65f;
        inner.OutlineColor = UnlockRibbonEdge;
        inner.OutlineWidth = 4f;
        var unlockText = Label(Element("Text", unlock, new(0.5f, 0.5f), new(0f, 4f), new(840f, 120f)), "Level 2 unlocked!", 76f, TextAlignment.Center);

        var complete = Element("CompleteBanner", layer.Transform, new(0.5f, 1f), new(0f, -600f), new(820f, 340f));
        var card = Picture(complete, ImageShape.RoundedRectangle, CompleteCard);
        card.CornerRadius = 48f;
        card.OutlineColor = CompleteEdge;
        card.OutlineWidth = 12f;
        var completeText = Text(Element("Text", complete, new(0.5f, 0.5f), new(0f, 95f), new(780f, 110f)), "Level 1 complete!", 78f, CompleteTitle, TextAlignment.Center);
        var stars = new Image[starCount];
        const float size = 150f;
        for (var i = 0; i < starCount; i++)
        {
            // A shallow arc, the middle star raised.
            var x = (i - (starCount - 1) * 0.5f) * 175f;
            // Three stars stand at −175, 0 and 175. An even count has no middle index, so none is
            // raised. Four span 675 of the card's 820; five would need 850 and stick out.
            var slot = Element($"Star{i + 1}", complete, new(0.5f, 0.5f), new(x, i * 2 == starCount - 1 ? -38f : -58f), new(size, size));
            StarGlyph.Build("Unlit", slot, size, StarUnlit, StarUnlitShine, StarUnlitRim);
            // Lit and unlit stars share a slot and size, so the lit one covers the other exactly.
            // The array keeps the lit images from left to right.
            stars[i] = StarGlyph.Build("Lit", slot, size, StarLit, StarCore, StarLitRim).Source;
        }

        var moments = layer.AddComponent<LevelMoments>();
        moments._unlockBanner = unlock;
        moments._unlockText = unlockText;
        moments._completeBanner = complete;
        moments._completeText = completeText;
        moments._completeStars = stars;
        return moments;
    }
}
