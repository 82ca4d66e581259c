using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The first-run tutorial: the 3D arrow that hovers above the mower, the finger that sits on the button to
/// press (over every pop-up), the first start's steering hint, and the one tutorial driver the content names:
/// the fixed ten-step <see cref="TutorialSystem"/> (the last system of the game state, since it listens to all
/// the others) or the designer's <see cref="TutorialManager"/> with its steps.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Where the arrow hovers, from the mower's origin in world axes: above its cab, clear of the load.</summary>
    public static readonly Vector3 ArrowOffset = new(0f, 3.4f, 0f);

    /// <summary>Where the steering hint's finger rests (canvas units from the centre): in the lower part of the joystick area.</summary>
    public static readonly Vector2 HintFingerPosition = new(0f, -600f);

    private static readonly Color ArrowColor = Color.FromHex("#FFB300");
    private static readonly Color ArrowEdge = Color.FromHex("#FF6F00");
    private static readonly Color HintPill = new(0f, 0f, 0f, 0.4f);

    /// <summary>Builds the tutorial; returns the driver the scene holds.</summary>
    /// <param name="gameState">The game state's set-up object, whose last system the fixed driver becomes.</param>
    public static Component Build(TutorialValues content, Transform gameState, GameUI screen, Transform mower, TutorialTargets targets)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(targets);
        var arrow = BuildArrow(mower);
        var overlay = GameObject.CreateUi("TutorialOverlay", screen.Transform).RectTransform;
        overlay.Stretch();
        var finger = BuildFinger(overlay);
        BuildSteerHint(overlay, screen);
        return content.Driver == nameof(TutorialManager)
            ? BuildManager(content, arrow, finger, targets)
            : BuildSystem(gameState, arrow, finger, targets, screen.LvlInput);
    }

    private static TutorialSystem BuildSystem(Transform gameState, TutorialPointer arrow, RectTransform finger, TutorialTargets targets, LvlMapPopUp levelMap)
    {
        var system = StatesBuilder.System<TutorialSystem>(gameState);
        system.sellPoint = targets.SellPoint;
        system.upgradePoint = targets.UpgradePoint;
        system.mapPoint = targets.MapPoint;
        system.sawUpgradeButton = targets.SawUpgradeButton;
        system.capacityUpgradeButton = targets.CapacityUpgradeButton;
        system.truckToggle = targets.TruckToggle;
        system.secondLevelButton = targets.SecondLevelButton;
        system.levelMap = levelMap;
        system.fingerPointer = finger;
        system.arrowBehaviour = arrow;
        return system;
    }

    private static TutorialManager BuildManager(TutorialValues content, TutorialPointer arrow, RectTransform finger, TutorialTargets targets)
    {
        var named = targets.Named();
        var manager = new GameObject(nameof(TutorialManager)).AddComponent<TutorialManager>();
        manager.pointer = arrow;
        manager.tapPointer = finger;
        for (var i = 0; i < content.Steps.Count; i++)
        {
            var s = content.Steps[i];
            if (!named.TryGetValue(s.Object, out var obj))
            {
                throw new ContentException(ContentLoader.GameFile,
                    $"tutorial.steps[{i}]: no object named \"{s.Object}\"; expected one of {string.Join(", ", named.Keys)}.");
            }
            manager.steps.Add(new TutorialManager.TutorialStep
            {
                stepEnum = Enum.Parse<TutorialManager.StepEnum>(s.Show),
                obj = obj,
                waitForNextAction = s.WaitForNextAction,
            });
        }
        return manager;
    }

    /// <summary>A fat orange arrow lying level, pointing along its forward axis, bobbing gently.</summary>
    private static TutorialPointer BuildArrow(Transform mower)
    {
        var arrow = new GameObject("TutorialArrow", mower).Transform;
        arrow.LocalPosition = ArrowOffset;
        var body = new GameObject("Body", arrow).Transform;
        body.GameObject.AddComponent<ArrowBob>();
        Shapes.Cylinder(body, "Shaft", ArrowColor, new Vector3(0f, 0f, -0.45f), new Vector3(0.42f, 1.3f, 0.42f), new Vector3(90f, 0f, 0f));
        Shapes.Cone(body, "Head", ArrowEdge, new Vector3(0f, 0f, 0.65f), new Vector3(1.15f, 1.0f, 1.15f), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder(body, "Collar", ArrowEdge, new Vector3(0f, 0f, 0.18f), new Vector3(1.15f, 0.12f, 1.15f), new Vector3(90f, 0f, 0f));

        var pointer = new GameObject(nameof(TutorialPointer)).AddComponent<TutorialPointer>();
        pointer.pointerRT = arrow;
        pointer.pointerTargetTransform = mower;
        pointer.offset = ArrowOffset;
        return pointer;
    }

    /// <summary>The finger pointer the drivers move onto controls (it draws nothing) and the hand that follows it on top.</summary>
    private static RectTransform BuildFinger(RectTransform overlay)
    {
        var layer = GameObject.CreateUi("Finger", overlay).RectTransform;
        layer.Stretch();
        var anchor = GameObject.CreateUi("FingerPointer", layer).RectTransform;
        anchor.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var (hand, ring) = HandGlyph.Build("Hand", layer, 0.85f);
        var finger = layer.GameObject.AddComponent<TutorialFinger>();
        finger._anchor = anchor;
        finger._hand = hand;
        finger._ring = ring;
        (finger._keyBadge, finger._keyName) = KeyBadge(hand);
        return anchor;
    }

    /// <summary>The key that presses the button under the finger, on a dark pill beside the hand (clear of the thumb).</summary>
    private static (GameObject Badge, TextLabel Name) KeyBadge(RectTransform hand)
    {
        var badge = UiPieces.Element("KeyBadge", hand, new Vector2(0.5f, 0.5f), new Vector2(-185f, -150f), new Vector2(210f, 90f));
        var pill = UiPieces.Picture(badge, ImageShape.RoundedRectangle, HintPill.WithAlpha(0.75f));
        pill.CornerRadius = 45f;
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 5f;
        var name = UiPieces.Text(UiPieces.Element("Key", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 90f)),
            TutorialFinger.KeyboardKey, 50f, Color.White, TextAlignment.Center);
        badge.GameObject.SetActive(false);
        return (badge.GameObject, name);
    }

    private static SteerHint BuildSteerHint(RectTransform overlay, GameUI screen)
    {
        var root = GameObject.CreateUi("SteerHint", overlay).RectTransform;
        root.Stretch();
        var pillRect = GameObject.CreateUi("Back", root).RectTransform;
        pillRect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(620f, 190f), HintFingerPosition + new Vector2(0f, 330f));
        var pill = pillRect.GameObject.AddComponent<Image>();
        pill.Shape = ImageShape.RoundedRectangle;
        pill.CornerRadius = 60f;
        pill.Color = HintPill;
        pill.RaycastTarget = false;
        Label(pillRect, "Drag to steer", 72f, new Vector2(0f, 28f));
        Label(pillRect, "or use the arrow keys", 44f, new Vector2(0f, -50f)).Color = Color.White.WithAlpha(0.85f);

        var (hand, _) = HandGlyph.Build("Hand", root, 0.9f);
        hand.AnchoredPosition = HintFingerPosition;
        var hint = root.GameObject.AddComponent<SteerHint>();
        hint._screen = screen;
        hint._hand = hand;
        hint._savedGameKey = PlayerDataInstaller.saveKey;
        return hint;
    }

    private static TextLabel Label(RectTransform parent, string text, float size, Vector2 position)
    {
        var rect = GameObject.CreateUi("Text", parent).RectTransform;
        rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, size * 1.3f), position);
        return UiPieces.Text(rect, text, size, Color.White, TextAlignment.Center).Shadowed(0.55f, 4f);
    }
}
