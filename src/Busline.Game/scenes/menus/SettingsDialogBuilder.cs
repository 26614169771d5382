namespace Busline.Game;

/// <summary>
/// The settings dialogue: the sound switch and the traffic density, the three steering modes with their chosen marks, the graphics
/// quality with the full-screen switch, and the music and effects volumes.
/// </summary>
public static class SettingsDialogBuilder
{
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu)
    {
        var root = MenuKit.Fill("SettingsDialog", canvas).gameObject;
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var cardImg = UiKit.Panel(root.transform, "Card", new Vector2(1320, 900));
        var card = cardImg.transform;
        MenuHud.Title(card, "SETTINGS", new Vector2(0, -34), onCard: true);
        var close = MenuKit.Button("CloseButton", card, "", ButtonStyle.Danger, MenuKit.TopRight, new Vector2(-30, -30), new Vector2(96, 96), menu, nameof(MainMenuSceneHandler.closeSettings));
        MenuKit.Icon("Icon", close.transform, MenuIcons.Cross, MenuKit.Center, Vector2.Zero, new Vector2(52, 52));

        // Sound.
        RowCaption(card, "SOUND", -215);
        var sound = MenuKit.Button("SoundButton", card, "", ButtonStyle.Secondary, MenuKit.TopLeft, new Vector2(420, -165), new Vector2(150, 100), menu, nameof(MainMenuSceneHandler.SoundSettings));
        menu.Sound = MenuKit.Icon("SoundIcon", sound.transform, MenuIcons.SoundOn, MenuKit.Center, Vector2.Zero, new Vector2(80, 80));
        menu.SoundOn = MenuIcons.SoundOn;
        menu.SoundOff = MenuIcons.SoundOff;

        // How busy the streets are on the next trip.
        MenuKit.Label("TrafficCaption", card, "TRAFFIC", UiTheme.HeadingSize, MenuKit.Muted, MenuKit.TopLeft, new Vector2(640, -175), new Vector2(260, 80), bold: true, align: TextAnchor.MiddleLeft);
        var traffic = UiKit.Dropdown(card, "TrafficDropdown", TrafficDropDown.Names, (int)TrafficSetting.Read(), new Vector2(380, 96));
        Place(traffic.rectTransform, new Vector2(880, -167));
        var trafficChoice = traffic.gameObject.AddComponent<TrafficDropDown>();
        trafficChoice.Choice = traffic;
        traffic.onValueChanged.AddCall(trafficChoice, nameof(TrafficDropDown.SetValue));
        ClickSound(traffic.gameObject);

        // Steering modes, in mode order 0, 1, 2.
        RowCaption(card, "STEERING", -375);
        menu.controls = new[]
        {
            ModeButton(card, 0, "BUTTONS", MenuIcons.SteerButtons, menu, nameof(MainMenuSceneHandler.UI_Controls)),
            ModeButton(card, 1, "WHEEL", MenuIcons.SteerWheel, menu, nameof(MainMenuSceneHandler.SteeringControls)),
            ModeButton(card, 2, "TILT", MenuIcons.SteerTilt, menu, nameof(MainMenuSceneHandler.AccelerometerControls)),
        };

        // Graphics quality.
        RowCaption(card, "GRAPHICS", -538);
        var dd = UiKit.Dropdown(card, "QualityDropdown", QualitySettings.names, 0, new Vector2(480, 96));
        Place(dd.rectTransform, new Vector2(420, -490));
        var quality = dd.gameObject.AddComponent<QualitySettingsDropDown>();
        dd.onValueChanged.AddCall(quality, nameof(QualitySettingsDropDown.SetValue));
        ClickSound(dd.gameObject);
        var full = UiKit.Switch(card, "FullScreenSwitch", "FULL SCREEN", WindowMode.Current.IsFullScreen, width: 360);
        Place(full.GetComponent<RectTransform>()!, new Vector2(930, -496));
        full.gameObject.AddComponent<FullScreenToggle>().Switch = full;
        ClickSound(full.gameObject);

        // Volumes, in decibels of the mixer's groups.
        var music = VolumeRow(card, "MUSIC", -654);
        var musicVolume = music.gameObject.AddComponent<BackgroundMusicVolume>();
        musicVolume.Slide = music;
        musicVolume.Mixer = MenuSounds.Mixer;
        music.onValueChanged.AddCall(musicVolume, nameof(MixerVolumeSetting.SetValue));
        var effects = VolumeRow(card, "EFFECTS", -774);
        var effectsVolume = effects.gameObject.AddComponent<EffectsVolume>();
        effectsVolume.Slide = effects;
        effectsVolume.Mixer = MenuSounds.Mixer;
        effects.onValueChanged.AddCall(effectsVolume, nameof(MixerVolumeSetting.SetValue));
        return root;
    }

    private static void ClickSound(GameObject control)
    {
        var c = control.AddComponent<ButtonClickSound>();
        c.Clip = MenuSounds.Click;
        c.Mixer = MenuSounds.Effects;
    }

    private static void Place(RectTransform rt, Vector2 topLeft)
    {
        rt.SetAnchors(MenuKit.TopLeft, MenuKit.TopLeft);
        rt.pivot = MenuKit.TopLeft;
        rt.anchoredPosition = topLeft;
    }

    private static void RowCaption(Transform card, string caption, float y) =>
        MenuKit.Label(caption + "Caption", card, caption, UiTheme.HeadingSize, MenuKit.Muted, MenuKit.TopLeft, new Vector2(70, y + 40), new Vector2(320, 80), bold: true, align: TextAnchor.MiddleLeft);

    /// <summary>A steering mode button; its first child is the chosen mark.</summary>
    private static GameObject ModeButton(Transform card, int mode, string caption, Sprite icon, MainMenuSceneHandler menu, string method)
    {
        var size = new Vector2(250, 150);
        var b = MenuKit.Button("Mode" + mode, card, "", ButtonStyle.Secondary, MenuKit.TopLeft, new Vector2(420 + mode * 280, -300), size, menu, method);
        var mark = MenuKit.Fill("Chosen", b.transform, -8f).gameObject.AddComponent<Image>();
        mark.color = Color.Clear;
        mark.cornerRadius = MenuKit.Radius + 8f;
        mark.outlineWidth = 8f;
        mark.outlineColor = MenuKit.Accent;
        mark.raycastTarget = false;
        mark.transform.SetAsFirstSibling();
        MenuKit.Icon("Check", mark.transform, MenuIcons.Check, MenuKit.TopRight, new Vector2(14, 14), new Vector2(58, 58));
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Top, new Vector2(0, -10), new Vector2(84, 84));
        MenuKit.Label("Caption", b.transform, caption, 32f, Color.White, MenuKit.Bottom, new Vector2(0, 10), new Vector2(240, 44), bold: true);
        return b.gameObject;
    }

    /// <summary>A volume slider from −80 dB (silent) to 0 dB (full), with its value label.</summary>
    private static Slider VolumeRow(Transform card, string caption, float y)
    {
        RowCaption(card, caption, y);
        var slider = UiKit.Slider(card, caption + "Slider", -80f, 0f, 0f, wholeNumbers: true, width: 600);
        Place(slider.rectTransform, new Vector2(410, y + 28));
        ClickSound(slider.gameObject);

        var label = MenuKit.Label(caption + "Value", card, "", UiTheme.BodySize, MenuKit.Ink, MenuKit.TopLeft, new Vector2(1050, y + 40), new Vector2(220, 80), bold: true, align: TextAnchor.MiddleLeft);
        var valueText = label.gameObject.AddComponent<SliderValueText>();
        valueText.T = label;
        valueText.SliderValue = slider;
        valueText.Postfix = " dB";
        return slider;
    }
}
