/*
 * Assembles the star progress bar of the game screen out of UI elements and hands back the Score
 * component that holds its parts. Build calls BuildStarBar with the star thresholds, and only
 * afterwards sets the returned score's level map, which does not exist yet at this point. The
 * background, fill and stars are created first, then Score is added and given them, and
 * BuildConfetti finally receives that score and the same star slots. Star slots and score map
 * entries share one index, that of the threshold.
 */
using System.Numerics;
using Swathe.Engine;
using static UiPieces;

public static partial class GameInterface
{
    internal static readonly Vector2 StarBarSize = new(640f, 44f);
    internal static readonly Vector2 StarBarPosition = new(0f, -120f);
    internal const float StarSize = 100f;

    private static readonly Color BarBack = Color.FromHex("#1B2A1FCC");
    private static readonly Color BarFill = Color.FromHex("#FFD23F");
    private static readonly Color StarLit = Color.FromHex("#FFC83D");
    private static readonly Color StarCore = Color.FromHex("#FFE27A");
    private static readonly Color StarUnlit = Color.FromHex("#8A929C");
    private static readonly Color StarUnlitShine = Color.FromHex("#A3AAB3");
    private static readonly Color StarUnlitRim = Color.FromHex("#4A5059");
    private static readonly Color StarLitRim = Color.FromHex("#C98A12");

    /// <summary>The progress bar with a star at each threshold: grey stars, with gold ones over them once lit.</summary>
    private static Score BuildStarBar(Transform root, float[] thresholds)
    {
        var bar = Element("StarBar", root, new(0.5f, 1f), StarBarPosition, StarBarSize);
        // A large interface in a narrow window leaves the bar less than its width between the corners: the gear's
        // corner stays clear.
        var fit = bar.GameObject.AddComponent<FitInCanvas>();
        fit.Rest = StarBarPosition;
        fit.SideMargin = 175f;
        var back = Picture(bar, ImageShape.RoundedRectangle, BarBack);
        back.CornerRadius = StarBarSize.Y * 0.5f;
        back.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        back.OutlineWidth = 4f;

        var fillRect = GameObject.CreateUi("Fill", bar).RectTransform;
        fillRect.Stretch();
        // On a stretched rectangle a negative offset shrinks it, here by 5 units on each side, so
        // the fill sits inside the back's edge.
        fillRect.SizeOffset = new Vector2(-10f, -10f);
        var fill = Picture(fillRect, ImageShape.RoundedRectangle, BarFill);
        // Half of the inset height, (44 - 10) / 2 = 17, keeps the fill's ends round like the
        // back's.
        fill.CornerRadius = (StarBarSize.Y - 10f) * 0.5f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var map = new ScoreImageMap[thresholds.Length];
        var slots = new RectTransform[thresholds.Length];
        for (var i = 0; i < thresholds.Length; i++)
        {
            var t = thresholds[i];
            // The threshold serves as the horizontal anchor: 0.5 puts the star's centre 320 units
            // along the 640 wide bar. Clamping affects only the placing; a threshold of 1.2 sits
            // at the right end, while the map below keeps 1.2.
            var slot = Element($"Star{i + 1}", bar, new(Mathx.Clamp01(t), 0.5f), Vector2.Zero, new(StarSize, StarSize));
            slots[i] = slot;
            StarGlyph.Build("Unlit", slot, StarSize, StarUnlit, StarUnlitShine, StarUnlitRim);
            var lit = StarGlyph.Build("Lit", slot, StarSize, StarLit, StarCore, StarLitRim);
            map[i] = new ScoreImageMap { Threshold = t, ScoreImage = lit.Source };
        }

        var score = bar.GameObject.AddComponent<Score>();
        score._scale = fill;
        score._scoreMap = map;
        score._starPunchValue = new Vector3(0.6f, 0.6f, 0f);
        BuildConfetti(bar, score, slots);
        return score;
    }

    /// <summary>Confetti pieces in a layer over the bar, and their mover, which sends them off the star that lights.</summary>
    private static void BuildConfetti(RectTransform bar, Score score, RectTransform[] slots)
    {
        ReadOnlySpan<Color> colours = [BarFill, Color.White, Color.FromHex("#4CD44C"), Color.FromHex("#3BA8F2"), Color.FromHex("#F24B4B"), Color.FromHex("#A35CF2")];
        var layer = GameObject.CreateUi("Confetti", bar).RectTransform;
        layer.Stretch();
        var pieces = new RectTransform[24];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Every third piece is a round dot, giving 8 dots and 16 strips out of 24. As the six
            // colours also repeat in step with three, dots only come in the colours at index 0 and
            // 3, and strips in the other four.
            var piece = Element($"Piece{i}", layer, new(0.5f, 0.5f), Vector2.Zero, i % 3 == 0 ? new(18f, 18f) : new(12f, 26f));
            Picture(piece, i % 3 == 0 ? ImageShape.Circle : ImageShape.Rectangle, colours[i % colours.Length]);
            pieces[i] = piece;
        }
        var confetti = bar.GameObject.AddComponent<StarConfetti>();
        confetti._score = score;
        confetti._stars = slots;
        confetti._pieces = pieces;
    }
}
