using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The first trip's hints, one at a time: gas, steering, neutral in the bay, doors. Each slides in at the top left
/// with a pulsing ring round the control it is about; they go for good when the doors open. The hints'
/// holder starts switched off: <see cref="FirstTripTutorial"/> switches it on once the trip is under way.
/// </summary>
public static class TutorialHintsBuilder
{
    private static readonly (string Icon, float Delay)[] Steps =
    {
        // The stop's hint comes a second after the steering step ends, which may be just short of the bay.
        ("engine", 1.2f), ("arrow", 1.5f), ("hand", 1f), ("door", 0.4f),
    };

    /// <summary>Canvas units: below the clock and the hurry / score pop-ups beneath it, left of the screen's middle.</summary>
    public static readonly Vector2 HintPlace = new(28, -236), HintSize = new(660, 150);

    public static FirstTripTutorial Build(HudParts h, DrivingControls controls)
    {
        ControlsTable.Define();
        var root = HudKit.Group(h.Canvas.transform, "Tutorial");
        var fade = root.gameObject.AddComponent<CanvasGroup>();
        fade.blocksRaycasts = false;
        bool wheel = VehicleSettings.Instance.steeringMode == SteeringMode.Wheel && controls.steeringWheel != null;
        var targets = new RectTransform?[]
        {
            controls.gasPedal?.GetComponent<RectTransform>(),
            wheel ? controls.steeringWheel!.GetComponent<RectTransform>() : controls.steerLeft?.GetComponent<RectTransform>(),
            controls.gearSelector?.GetComponent<RectTransform>(),
            h.DoorButton.GetComponent<RectTransform>(),
        };
        var texts = new Text?[Steps.Length];
        var help = new TutorialHelp[Steps.Length];
        for (int i = 0; i < Steps.Length; i++)
        {
            var (icon, delay) = Steps[i];
            // Top left, under the clock: the road ahead of the bus (where the stop bay comes into view) and the
            // controls along the bottom edge stay clear; the ring round the control says which one is meant.
            var hint = HudKit.Panel(root, "Hint " + (i + 1), HintSize, 48).At(HudKit.TopLeft, HintPlace);
            hint.color = new Color(0.08f, 0.11f, 0.18f, 0.9f);
            hint.outlineWidth = 4f; hint.outlineColor = UiTheme.Primary;
            hint.raycastTarget = false;
            var iconImage = HudKit.Icon(hint.transform, "Icon", icon, 70).At(HudKit.Left, new Vector2(30, 0));
            // The icon rocks gently, so a new hint catches the eye without flashing.
            iconImage.transform.LocalEulerAngles = new Vector3(0, 0, -8f);
            var rock = iconImage.gameObject.AddComponent<RotationToandFro>();
            rock.Rotation = new Vector3(0, 0, 8f);
            rock.AnimationTime = 0.7f;
            var label = HudKit.Label(hint.transform, "Text", FirstTripTutorial.HintText(i, Input.actions, VehicleSettings.Instance.steeringMode),
                36, Color.White, TextAnchor.MiddleLeft, bold: true);
            label.rectTransform.Stretch(116, 0, 24, 0);
            label.raycastTarget = false;
            label.bestFit = true; label.minFontSize = 24;
            texts[i] = label;
            var slide = hint.gameObject.AddComponent<UI_SlideIn>();
            slide.slideType = SlideType.FromLeft;
            slide.smooth = 0.12f;
            // The steering ring takes in both arrows.
            float reachRight = i == 1 && !wheel && controls.steerLeft != null && controls.steerRight != null ? 210f : 0f;
            help[i] = new TutorialHelp { HelpGO = hint.gameObject, ControlGO = Ring(targets[i], reachRight), Delay = delay };
        }
        var manager = root.gameObject.AddComponent<TutorialManager>();
        manager.Tutorial = help;
        manager.TutorialUIParent = root.gameObject;
        root.gameObject.SetActive(false);
        var watch = new GameObject("FirstTripTutorial").AddComponent<FirstTripTutorial>();
        watch.EngineRing = Ring(h.EngineButton.GetComponent<RectTransform>(), 0f, round: true);
        watch.EngineRing?.SetActive(false);
        watch.GasPedal = controls.gasPedal?.gameObject;
        watch.Manager = manager;
        watch.Hints = fade;
        watch.HintTexts = texts;
        return watch;
    }

    /// <summary>A pulsing ring round a control, on the control itself so it follows it (none when the control is missing).</summary>
    private static GameObject? Ring(RectTransform? control, float reachRight, bool round = false)
    {
        if (control == null) return null;
        var rt = MenuKit.Fill("Tutorial ring", control, -14f);
        rt.Stretch(-14f, -14f, -14f - reachRight, -14f);
        var ring = rt.gameObject.AddComponent<Image>();
        ring.color = Color.Clear;
        ring.cornerRadius = 40f;
        if (round) ring.shape = ImageShape.Ellipse;
        ring.outlineWidth = 8f;
        ring.outlineColor = UiTheme.Secondary;
        ring.raycastTarget = false;
        var pulse = ring.gameObject.AddComponent<ScaleUpDown>();
        pulse.length = 0.08f; pulse.scalingSpeed = 0.16f;
        // Hidden until its step's hint shows: the sequence itself starts only once the trip is under way.
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }
}
