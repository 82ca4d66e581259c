using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The pooled interface coin that flies to the money counter after a sale, and the booster pick-ups that cut
/// grass can drop: a spinning, glowing gem over a bright ring, with a sparkle around it.
/// </summary>
public static class LogisticsTemplates
{
    public const string CoinName = "CoinUI";

    /// <summary>Gold coin with a darker rim, as on the money counter; about the counter icon's size.</summary>
    public static readonly Template Coin = new(CoinName, () =>
    {
        var go = GameObject.CreateUi(CoinName);
        go.RectTransform.SizeOffset = new Vector2(72f, 72f);
        var face = go.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = Palette.Gold;
        face.OutlineColor = Palette.GoldRing;
        face.OutlineWidth = 7f;
        face.RaycastTarget = false;
        var shine = GameObject.CreateUi("Shine", go.Transform);
        shine.RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), new Vector2(-10f, 10f));
        var spot = shine.AddComponent<Image>();
        spot.Shape = ImageShape.Circle;
        spot.Color = Color.FromHex("#FFE9A8");
        spot.RaycastTarget = false;
        go.AddComponent<CoinEffect>();
        return go;
    });

    /// <summary>One template per configured booster; a template's root carries its <see cref="BoostDecorator"/>.</summary>
    public static Template[] Boosters(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var templates = new Template[content.Boosters.Count];
        for (var i = 0; i < templates.Length; i++) templates[i] = CutterBooster(content.Boosters[i], i);
        return templates;
    }

    private static Template CutterBooster(BoosterValues values, int index) => new($"Booster.Cutter.{index}", () =>
    {
        var go = new GameObject($"Booster.Cutter.{index}") { Layer = GameLayers.Boost };
        var collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Radius = 0.6f;

        var gem = new GameObject("Gem", go.Transform);
        gem.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var body = gem.AddComponent<MeshRenderer>();
        body.Mesh = GemMesh.Value;
        body.SharedMaterial = Shapes.Mat(Color.White);
        body.CastsBlobShadow = true;
        gem.AddComponent<BoosterSpin>();

        // The glow lives under the sparkle's object, so showing and hiding the pick-up takes both along.
        var sparkle = Effects.Sparkle(go.Transform, Color.FromHex("#B6FBFF"));
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        sparkle.EmissionRate = 14f;
        sparkle.StartSpeed = 0.6f;
        sparkle.ShapeRadius = 0.45f;
        sparkle.PlayOnEnable = true;
        Shapes.Ring(sparkle.Transform, "Glow", Color.FromHex("#7CF7FF"), new Vector3(0f, -0.75f, 0f), 1.3f);

        var boost = go.AddComponent<CutterBoost>();
        boost._value = values.Value;
        boost._duration = values.Duration;
        boost._fadeOutDuration = values.FadeOutDuration;
        boost._renderer = body;
        boost._effect = sparkle;
        boost._collider = collider;
        return go;
    });

    private static readonly Lazy<Mesh> GemMesh = new(BuildGem);

    /// <summary>An octahedron a little taller than wide, lit flat: light cyan above, deeper blue below.</summary>
    private static Mesh BuildGem()
    {
        const float r = 0.32f;
        const float h = 0.45f;
        var top = new Vector3(0f, h, 0f);
        var bottom = new Vector3(0f, -h, 0f);
        Vector3[] ring = [new(r, 0f, 0f), new(0f, 0f, r), new(-r, 0f, 0f), new(0f, 0f, -r)];
        var upper = Color.FromHex("#9FF6FF");
        var lower = Color.FromHex("#2FB8E8");
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            Face(top, a, b, upper);
            Face(bottom, b, a, lower);
        }
        return new Mesh("Booster gem", [.. vertices], [.. triangles], colors: [.. colours]);

        // Engine front faces are clockwise seen from the front: outward normal (b − a) × (c − a).
        void Face(Vector3 p, Vector3 q, Vector3 s, Color colour)
        {
            var outward = (p + q + s) / 3f;
            if (Vector3.Dot(Vector3.Cross(q - p, s - p), outward) < 0f) (q, s) = (s, q);
            var n = vertices.Count;
            vertices.AddRange([p, q, s]);
            colours.AddRange([colour, colour, colour]);
            triangles.AddRange([n, n + 1, n + 2]);
        }
    }
}
