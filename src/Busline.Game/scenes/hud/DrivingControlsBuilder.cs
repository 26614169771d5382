/*
 * Fills the HUD's ControlsSlot and GearSlot and returns the DrivingControls component that holds
 * the finished controls. Build makes both steering layouts, buttons and wheel, in separate groups
 * and hands both groups over without switching either off. Pedal is the shared factory for the
 * steer buttons, the foot pedals and the handbrake. The gear selector is put together directly on
 * its slot, which serves as the track the handle sits on.
 */
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The vehicle package's on-screen controls, laid out for two thumbs: steer-left/right buttons (or the wheel)
/// bottom-left, brake and gas pedals bottom-right, the D/N/R gear selector beside the pedals, a handbrake.
/// </summary>
public static class DrivingControlsBuilder
{
    public static DrivingControls Build(HudParts h)
    {
        var group = h.ControlsSlot;
        var controls = group.gameObject.AddComponent<DrivingControls>();

        var buttons = HudKit.Group(group.transform, "SteerButtons");
        controls.buttonsGroup = buttons.gameObject;
        // Both buttons use the same arrow icon, turned 90 degrees one way or the other. The left
        // one spans 40 to 220 and the right one starts at 250.
        controls.steerLeft = Pedal(buttons.transform, "SteerLeft", "arrow", new Vector2(180, 180), 90f).At(HudKit.BottomLeft, new Vector2(40, 60));
        controls.steerRight = Pedal(buttons.transform, "SteerRight", "arrow", new Vector2(180, 180), -90f).At(HudKit.BottomLeft, new Vector2(250, 60));

        var wheelGroup = HudKit.Group(group.transform, "SteerWheel");
        controls.wheelGroup = wheelGroup.gameObject;
        var wheelRt = Ui.Create("Wheel", wheelGroup.transform);
        // Occupies the same corner as the steer buttons, so the two groups overlap when both are
        // active.
        wheelRt.At(HudKit.BottomLeft, new Vector2(40, 40), new Vector2(340, 340));
        var wheelImg = wheelRt.gameObject.AddComponent<Image>();
        wheelImg.shape = ImageShape.Ring; wheelImg.ringThickness = 46; wheelImg.color = new Color(0.12f, 0.14f, 0.2f, 0.85f);
        var spoke = UiKit.Rect(wheelRt.transform, "Spoke", new Vector2(260, 36), new Color(0.12f, 0.14f, 0.2f, 0.85f), 18);
        // The spoke takes no touches, so they reach the wheel beneath it, which carries the
        // steering control; the mark below is set the same way.
        spoke.raycastTarget = false;
        UiKit.Rect(wheelRt.transform, "Mark", new Vector2(30, 46), UiTheme.Primary, 8).At(HudKit.Top, new Vector2(0, -2)).raycastTarget = false;
        controls.steeringWheel = wheelRt.gameObject.AddComponent<SteeringWheelControl>();

        controls.brakePedal = Pedal(group.transform, "Brake", null, new Vector2(150, 230), 0f, UiTheme.Danger, "BRAKE").At(HudKit.BottomRight, new Vector2(-230, 50));
        controls.gasPedal = Pedal(group.transform, "Gas", null, new Vector2(150, 290), 0f, UiTheme.Success, "GAS").At(HudKit.BottomRight, new Vector2(-50, 50));
        // Sits above the brake at the same horizontal offset: the brake's top is at 50 + 230 =
        // 280, and this starts at 300.
        controls.handbrake = Pedal(group.transform, "Handbrake", null, new Vector2(150, 80), 0f, new Color(0.3f, 0.33f, 0.4f, 1f), "P-BRAKE").At(HudKit.BottomRight, new Vector2(-230, 300));

        // Gear selector: a vertical track with D at the top, N in the middle and R at the bottom.
        var track = h.GearSlot;
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.color = HudKit.PanelColor; trackImg.cornerRadius = 50;
        trackImg.outlineWidth = 2; trackImg.outlineColor = HudKit.PanelEdge;
        string[] letters = { "D", "N", "R" };
        // The letters sit left of the track's centre line, 120 apart: D at -30, N at -150, R at
        // -270.
        for (int i = 0; i < 3; i++)
            HudKit.Label(track.transform, letters[i], letters[i], 34, HudKit.Muted, bold: true).At(HudKit.Top, new Vector2(-78, -30 - i * 120), new Vector2(40, 50));
        // A corner radius of 52, half the side, makes the square handle a circle.
        var knob = UiKit.Rect(track.transform, "Handle", new Vector2(104, 104), Color.White, 52);
        // Touches pass through the handle to the track, whose object carries the GearSelector.
        knob.raycastTarget = false;
        HudKit.Icon(knob.transform, "Grip", "pause", 50, new Color(0.3f, 0.33f, 0.4f, 1f)).rectTransform.rotation = 90f;
        var selector = track.gameObject.AddComponent<GearSelector>();
        selector.handle = knob.rectTransform;
        selector.targetGraphic = trackImg;
        // The gears have their own keys and pad buttons; navigation leaves the selector out.
        selector.navigable = false;
        controls.gearSelector = selector;
        return controls;
    }

    /// <summary>
    /// An icon gives a round button and a caption gives tread lines with a label; the callers here
    /// pass one or the other. Without a face colour, the panel colour is used.
    /// </summary>
    private static PedalControl Pedal(Transform parent, string name, string? icon, Vector2 size, float iconTurn, Color? face = null, string? caption = null)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size;
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face ?? HudKit.PanelColor;
        // Half the shorter side turns the 180 by 180 steer buttons into circles; 0.22 gives a
        // pedal 150 wide a corner radius of 33.
        img.cornerRadius = MathF.Min(size.X, size.Y) * (icon != null ? 0.5f : 0.22f);
        img.outlineWidth = 3; img.outlineColor = new Color(1, 1, 1, 0.2f);
        if (icon != null) HudKit.Icon(rt.transform, "Icon", icon, MathF.Min(size.X, size.Y) * 0.55f).rectTransform.rotation = iconTurn;
        if (caption != null)
        {
            // Tread lines and the caption make the pedals read as pedals.
            for (int k = 0; k < 3; k++)
                UiKit.Rect(rt.transform, $"Tread {k}", new Vector2(size.X * 0.6f, 8), new Color(1, 1, 1, 0.35f), 4).At(HudKit.Top, new Vector2(0, -30 - k * 22)).raycastTarget = false;
            HudKit.Label(rt.transform, "Caption", caption, 28, Color.White, bold: true).At(HudKit.Bottom, new Vector2(0, 14), new Vector2(size.X, 40));
        }
        var pedal = rt.gameObject.AddComponent<PedalControl>();
        pedal.face = img;
        // Read back from the image, so the face colour must be set before this point.
        pedal.normalColor = img.color;
        // Moves each channel 35 percent toward white, so 0.3 becomes 0.545, and forces full
        // opacity even if the resting face is translucent.
        pedal.pressedColor = Color.Lerp(img.color, Color.White, 0.35f).WithAlpha(1f);
        return pedal;
    }
}
