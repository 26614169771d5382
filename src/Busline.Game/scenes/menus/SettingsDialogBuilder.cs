namespace Busline.Game;

/// <summary>
/// The settings dialogue: the sound switch, the three steering modes with their chosen marks, the graphics
/// quality and the music and effects volumes.
/// </summary>
public static class SettingsDialogBuilder
{
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu)
    {
        var root = MenuKit.Fill("SettingsDialog", canvas).gameObject;
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var card = MenuKit.Panel("Card", root.transform, MenuKit.Center, Vector2.Zero, new Vector2(1320, 900), MenuKit.CardFill, 40f).transform;
        MenuHud.Title(card, "SETTINGS", new Vector2(0, -30));
        var close = MenuKit.Button("CloseButton", card, "", MenuKit.Danger, MenuKit.TopRight, new Vector2(-30, -30), new Vector2(96, 96), menu, nameof(MainMenuSceneHandler.closeSettings));
        MenuKit.Icon("Icon", close.transform, MenuIcons.Cross, MenuKit.Center, Vector2.Zero, new Vector2(52, 52));

        // Sound.
        RowCaption(card, "SOUND", -190);
        var sound = MenuKit.Button("SoundButton", card, "", MenuKit.Action, MenuKit.TopLeft, new Vector2(420, -150), new Vector2(150, 110), menu, nameof(MainMenuSceneHandler.SoundSettings));
        menu.Sound = MenuKit.Icon("SoundIcon", sound.transform, MenuIcons.SoundOn, MenuKit.Center, Vector2.Zero, new Vector2(80, 80));
        menu.SoundOn = MenuIcons.SoundOn;
        menu.SoundOff = MenuIcons.SoundOff;

        // Steering modes, in mode order 0, 1, 2.
        RowCaption(card, "STEERING", -340);
        menu.controls = new[]
        {
            ModeButton(card, 0, "BUTTONS", MenuIcons.SteerButtons, menu, nameof(MainMenuSceneHandler.UI_Controls)),
            ModeButton(card, 1, "WHEEL", MenuIcons.SteerWheel, menu, nameof(MainMenuSceneHandler.SteeringControls)),
            ModeButton(card, 2, "TILT", MenuIcons.SteerTilt, menu, nameof(MainMenuSceneHandler.AccelerometerControls)),
        };

        // Graphics quality.
        RowCaption(card, "GRAPHICS", -520);
        var ddRect = MenuKit.Box("QualityDropdown", card, MenuKit.TopLeft, new Vector2(420, -480), new Vector2(480, 96));
        var ddImg = ddRect.gameObject.AddComponent<Image>();
        ddImg.color = MenuKit.TextMain;
        ddImg.cornerRadius = 18f;
        var dd = ddRect.gameObject.AddComponent<Dropdown>();
        dd.captionText = MenuKit.Label("Label", ddRect.transform, "", 38f, MenuKit.TextDark, MenuKit.Left, new Vector2(28, 0), new Vector2(380, 80), bold: true, align: TextAnchor.MiddleLeft);
        MenuKit.Icon("Arrow", ddRect.transform, MenuIcons.ArrowDown, MenuKit.Right, new Vector2(-24, 0), new Vector2(44, 44), MenuKit.TextDark);
        dd.AddOptions(QualitySettings.names);
        var quality = ddRect.gameObject.AddComponent<QualitySettingsDropDown>();
        dd.onValueChanged.AddCall(quality, nameof(QualitySettingsDropDown.SetValue));
        ddRect.gameObject.AddComponent<ButtonClickSound>().Clip = MenuSounds.Click;

        // Volumes (decibels of the mixer's groups).
        var music = VolumeRow(card, "MUSIC", -640);
        var musicVolume = music.gameObject.AddComponent<BackgroundMusicVolume>();
        musicVolume.Slide = music;
        musicVolume.Mixer = MenuSounds.Mixer;
        music.onValueChanged.AddCall(musicVolume, nameof(MixerVolumeSetting.SetValue));
        var effects = VolumeRow(card, "EFFECTS", -760);
        var effectsVolume = effects.gameObject.AddComponent<EffectsVolume>();
        effectsVolume.Slide = effects;
        effectsVolume.Mixer = MenuSounds.Mixer;
        effects.onValueChanged.AddCall(effectsVolume, nameof(MixerVolumeSetting.SetValue));
        return root;
    }

    private static void RowCaption(Transform card, string caption, float y) =>
        MenuKit.Label(caption + "Caption", card, caption, 40f, MenuKit.TextSoft, MenuKit.TopLeft, new Vector2(70, y + 40), new Vector2(320, 80), bold: true, align: TextAnchor.MiddleLeft);

    /// <summary>A steering mode button; its first child is the chosen mark.</summary>
    private static GameObject ModeButton(Transform card, int mode, string caption, Sprite icon, MainMenuSceneHandler menu, string method)
    {
        var size = new Vector2(250, 160);
        var b = MenuKit.Button("Mode" + mode, card, "", MenuKit.Quiet, MenuKit.TopLeft, new Vector2(420 + mode * 280, -260), size, menu, method);
        var mark = MenuKit.Fill("Chosen", b.transform, -6f).gameObject.AddComponent<Image>();
        mark.color = MenuKit.Accent.WithAlpha(0.18f);
        mark.cornerRadius = MenuKit.Radius + 6f;
        mark.outlineWidth = 7f;
        mark.outlineColor = MenuKit.Accent;
        mark.raycastTarget = false;
        mark.transform.SetAsFirstSibling();
        MenuKit.Icon("Check", mark.transform, MenuIcons.Check, MenuKit.TopRight, new Vector2(6, 6), new Vector2(54, 54));
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Top, new Vector2(0, -14), new Vector2(90, 90));
        MenuKit.Label("Caption", b.transform, caption, 32f, MenuKit.TextMain, MenuKit.Bottom, new Vector2(0, 10), new Vector2(240, 44), bold: true);
        return b.gameObject;
    }

    /// <summary>A volume slider from −80 dB (silent) to 0 dB (full), with its value label.</summary>
    private static Slider VolumeRow(Transform card, string caption, float y)
    {
        RowCaption(card, caption, y);
        var track = MenuKit.Panel(caption + "Slider", card, MenuKit.TopLeft, new Vector2(420, y + 20), new Vector2(600, 30), new Color(1, 1, 1, 0.14f), 15f);
        var fill = MenuKit.Fill("Fill", track.transform);
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.color = MenuKit.Action;
        fillImg.cornerRadius = 15f;
        fillImg.raycastTarget = false;
        var handle = MenuKit.Box("Handle", track.transform, MenuKit.Center, Vector2.Zero, new Vector2(58, 58));
        var handleImg = handle.gameObject.AddComponent<Image>();
        handleImg.color = MenuKit.TextMain;
        handleImg.shape = ImageShape.Ellipse;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handleImg;
        slider.minValue = -80f;
        slider.maxValue = 0f;
        slider.wholeNumbers = true;
        slider.value = 0f;
        track.gameObject.AddComponent<ButtonClickSound>().Clip = MenuSounds.Click;

        var label = MenuKit.Label(caption + "Value", card, "", 36f, MenuKit.TextMain, MenuKit.TopLeft, new Vector2(1060, y + 40), new Vector2(200, 80), bold: true, align: TextAnchor.MiddleLeft);
        var valueText = label.gameObject.AddComponent<SliderValueText>();
        valueText.T = label;
        valueText.SliderValue = slider;
        valueText.Postfix = " dB";
        return slider;
    }
}
