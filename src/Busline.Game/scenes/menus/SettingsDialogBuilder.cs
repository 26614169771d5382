/*
 * Assembles the settings panel in code and leaves its working parts on a SettingsPanel component.
 * Build(canvas) makes the shade, the card, and one tab and one empty page per name in
 * SettingsPanel.PageNames, then passes each page to its own method, which adds rows from the top
 * down. Controls report changes through callbacks bound by method name or through small components
 * added to them. The overload for the main menu calls the general one first, then copies the
 * finished sound and steering parts to the menu's handler.
 */
namespace Busline.Game;

/// <summary>
/// The settings panel, built the same wherever it is offered (the main menu, a trip's pause screen): a card
/// with page tabs and one method per page below. To add a setting, add a row to its page's method here.
/// </summary>
public static class SettingsDialogBuilder
{
    /// <summary>
    /// The width is SettingsPage.Width plus a margin of 60 on each side: 1200 + 120 = 1320.
    /// </summary>
    public static readonly Vector2 CardSize = new(1320, 820);

    /// <summary>The main menu's panel: closing it goes back to the menu.</summary>
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu)
    {
        // Has to come first: the sound icon, its two pictures and the steering buttons copied
        // below are set while the pages are built.
        var panel = Build(canvas);
        // Closing hides the panel and keeps it for the next opening. The lambda reads
        // menu.SettingsDialog when it runs, so the caller may assign that field after this method
        // has returned.
        panel.Closed = () => menu.SettingsDialog.SetActive(false);
        menu.Sound = panel.SoundIcon;
        menu.SoundOn = panel.SoundOn;
        menu.SoundOff = panel.SoundOff;
        menu.controls = panel.SteeringButtons;
        return panel.gameObject;
    }

    /// <summary>A settings panel over everything else on <paramref name="canvas"/>; set its <see cref="SettingsPanel.Closed"/>.</summary>
    public static SettingsPanel Build(Transform canvas)
    {
        var root = MenuKit.Fill("SettingsDialog", canvas).gameObject;
        var panel = root.AddComponent<SettingsPanel>();
        // The back action and the cross button both end in SettingsPanel.Close, so there is one
        // way out to maintain.
        root.AddComponent<ClosesOnBack>().Close = panel.Close;
        // Made before the card, so the card is drawn over the shade.
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var card = UiKit.Panel(root.transform, "Card", CardSize).transform;
        MenuHud.Title(card, "SETTINGS", new Vector2(0, -34), onCard: true);
        var close = MenuKit.Button("CloseButton", card, "", ButtonStyle.Danger, MenuKit.TopRight, new Vector2(-30, -30), new Vector2(96, 96), panel, nameof(SettingsPanel.Close));
        MenuKit.Icon("Icon", close.transform, MenuIcons.Cross, MenuKit.Center, Vector2.Zero, new Vector2(52, 52));
        ClickSound(close.gameObject);

        var names = SettingsPanel.PageNames;
        var tabs = new GameObject[names.Length];
        var pages = new GameObject[names.Length];
        // Shares the page width among the tabs after taking off the gaps of 16. With four names
        // that is (1200 - 48) / 4 = 288, so the tabs start at 60, 364, 668 and 972, and the last
        // ends at 1260, level with the page's right edge.
        float tabWidth = (SettingsPage.Width - (names.Length - 1) * 16f) / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
            var tab = MenuKit.Button(Pascal(names[i]) + "Tab", card, names[i], ButtonStyle.Light, MenuKit.TopLeft,
                new Vector2(60 + i * (tabWidth + 16f), -150), new Vector2(tabWidth, 84), panel, nameof(SettingsPanel.ShowPage), i, fontSize: 34f);
            // The negative margin makes the mark reach 6 units past the tab on each side, and the
            // corner radius grows by the same 6 so both curves stay parallel. The clear fill
            // leaves only the outline visible.
            var mark = MenuKit.Fill("Chosen", tab.transform, -6f).gameObject.AddComponent<Image>();
            mark.color = Color.Clear;
            mark.cornerRadius = MenuKit.Radius + 6f;
            mark.outlineWidth = 6f;
            mark.outlineColor = MenuKit.Accent;
            mark.raycastTarget = false;
            // Moves the mark ahead of the caption that the button already contains, which makes it
            // child 0 and draws it beneath the text.
            mark.transform.SetAsFirstSibling();
            ClickSound(tab.gameObject);
            tabs[i] = tab.gameObject;

            // The page starts 270 below the card's top and is 820 - 300 = 520 high, so it ends 30
            // above the card's bottom edge.
            var pageRoot = MenuKit.Box(Pascal(names[i]) + "Page", card, MenuKit.TopLeft, new Vector2(60, -270), new Vector2(SettingsPage.Width, CardSize.Y - 300));
            pages[i] = pageRoot.gameObject;
        }
        panel.Tabs = tabs;
        panel.Pages = pages;

        // The fixed indices tie each method to a position in PageNames: it needs at least four
        // names, in the order general, sound, graphics, controls. Reordering the names without
        // these lines would put a page's rows under another tab.
        BuildGeneral(new SettingsPage(SettingsPanel.General, pages[0].transform), panel);
        BuildSound(new SettingsPage(SettingsPanel.Sound, pages[1].transform), panel);
        BuildGraphics(new SettingsPage(SettingsPanel.Graphics, pages[2].transform), panel);
        BuildControls(new SettingsPage(SettingsPanel.Controls, pages[3].transform), panel);
        // The same call a tab makes with its own index. It comes last, when the tab and page
        // arrays are assigned and the pages are filled.
        panel.ShowPage(0);
        return panel;
    }

    /// <summary>
    /// Its three rows need 10 + 110 + 14 + 110 + 14 + 120 = 378 of the page's 520 units, so one
    /// more row of standard height still fits.
    /// </summary>
    private static void BuildGeneral(SettingsPage page, SettingsPanel panel)
    {
        // The sound switch: everything the game plays, on or off.
        var slot = page.Row("SOUND");
        var sound = MenuKit.Button("SoundButton", slot, "", ButtonStyle.Secondary, MenuKit.Left, Vector2.Zero, new Vector2(150, 100), panel, nameof(SettingsPanel.SoundSettings));
        panel.SoundOn = MenuIcons.SoundOn;
        panel.SoundOff = MenuIcons.SoundOff;
        panel.SoundIcon = MenuKit.Icon("SoundIcon", sound.transform, MenuIcons.SoundOn, MenuKit.Center, Vector2.Zero, new Vector2(80, 80));
        ClickSound(sound.gameObject);

        // How busy the streets are, from the next trip on.
        var traffic = UiKit.Dropdown(page.Row("TRAFFIC"), "TrafficDropdown", TrafficDropDown.Names, (int)TrafficSetting.Read(), new Vector2(480, 96));
        SettingsPage.Left(traffic);
        // The dropdown above starts at the stored setting cast to int, so TrafficDropDown.Names
        // must follow that setting's numeric order. The callback is added only after the start
        // value is in place, so giving the row its first value does not call SetValue.
        var trafficChoice = traffic.gameObject.AddComponent<TrafficDropDown>();
        trafficChoice.Choice = traffic;
        traffic.onValueChanged.AddCall(trafficChoice, nameof(TrafficDropDown.SetValue));
        ClickSound(traffic.gameObject);

        ThemeRow(page);
    }

    /// <summary>The interface colour themes: a swatch each (header colour with its accent), the chosen one ticked.</summary>
    private static void ThemeRow(SettingsPage page)
    {
        // The choice, its colour selector and the toggle group all live on the slot. Swatches are
        // 180 wide at steps of 200, so four end at 780 inside the slot's 820; a fifth would end at
        // 980.
        var slot = page.Row("THEME", 120);
        var choice = slot.gameObject.AddComponent<ThemeChoice>();
        choice.Selector = slot.gameObject.AddComponent<UI_ColorSelector>();
        var group = slot.gameObject.AddComponent<ToggleGroup>();
        var themes = InterfaceThemes.All;
        // Swatch i stands for theme i: the same index picks the colours, fills this array and is
        // passed to ThemeChoice.Choose.
        choice.Swatches = new Toggle[themes.Length];
        for (int i = 0; i < themes.Length; i++)
        {
            var (name, colors) = themes[i];
            // Painted with the theme's own colours instead of the current interface colours, so
            // each swatch previews what choosing it gives.
            var swatch = MenuKit.Panel("Theme" + Pascal(name), slot, MenuKit.Left, new Vector2(i * 200, 0), new Vector2(180, 110), colors.MainColor, MenuKit.Radius);
            var accent = MenuKit.Panel("Accent", swatch.transform, MenuKit.Bottom, new Vector2(0, 14), new Vector2(120, 12), colors.SecondaryColor, 6f);
            accent.raycastTarget = false;
            MenuKit.Label("Name", swatch.transform, name, 26f, colors.TextColor, MenuKit.Top, new Vector2(0, -14), new Vector2(170, 44), bold: true);
            var mark = MenuKit.Fill("Chosen", swatch.transform, -7f).gameObject.AddComponent<Image>();
            mark.color = Color.Clear;
            mark.cornerRadius = MenuKit.Radius + 7f;
            mark.outlineWidth = 7f;
            mark.outlineColor = MenuKit.Accent;
            // The mark lies over the swatch, so it must let clicks through to the toggle's
            // graphic.
            mark.raycastTarget = false;
            var toggle = swatch.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = swatch;
            toggle.group = group;
            toggle.onValueChanged.AddCall(choice, nameof(ThemeChoice.Choose), i);
            var shows = swatch.gameObject.AddComponent<TogleHandler>();
            shows.OnOn = mark.gameObject;
            ClickSound(swatch.gameObject);
            choice.Swatches[i] = toggle;
        }
    }

    /// <summary>
    /// Both rows follow one pattern: a slider, a volume component on the same object, and a
    /// callback named on MixerVolumeSetting. The component gets its slider, mixer and unit before
    /// the callback is bound, so a change never reaches it half set up.
    /// </summary>
    private static void BuildSound(SettingsPage page, SettingsPanel panel)
    {
        // Volumes in percent of loudness; the mixer's groups and the stored values take decibels.
        var music = VolumeRow(page, "MUSIC");
        var musicVolume = music.gameObject.AddComponent<BackgroundMusicVolume>();
        musicVolume.Slide = music;
        musicVolume.Mixer = MenuSounds.Mixer;
        // VolumeRow's slider runs from 0 to 100, so the component has to be told that its numbers
        // are percentages and not decibels.
        musicVolume.InPercent = true;
        music.onValueChanged.AddCall(musicVolume, nameof(MixerVolumeSetting.SetValue));
        var effects = VolumeRow(page, "EFFECTS");
        var effectsVolume = effects.gameObject.AddComponent<EffectsVolume>();
        effectsVolume.Slide = effects;
        effectsVolume.Mixer = MenuSounds.Mixer;
        effectsVolume.InPercent = true;
        effects.onValueChanged.AddCall(effectsVolume, nameof(MixerVolumeSetting.SetValue));
    }

    private static void BuildGraphics(SettingsPage page, SettingsPanel panel)
    {
        // The dropdown index doubles as the quality level: the list is QualitySettings.names and
        // the start value is the current level in that list.
        var dd = UiKit.Dropdown(page.Row("QUALITY"), "QualityDropdown", QualitySettings.names, QualitySettings.GetQualityLevel(), new Vector2(480, 96));
        SettingsPage.Left(dd);
        var quality = dd.gameObject.AddComponent<QualitySettingsDropDown>();
        dd.onValueChanged.AddCall(quality, nameof(QualitySettingsDropDown.SetValue));
        ClickSound(dd.gameObject);

        var full = UiKit.Switch(page.Row("WINDOW"), "FullScreenSwitch", "FULL SCREEN", WindowMode.Current.IsFullScreen, width: 420);
        SettingsPage.Left(full);
        // No callback is bound here, unlike the other controls on this page; the component
        // receives the switch itself.
        full.gameObject.AddComponent<FullScreenToggle>().Switch = full;
        ClickSound(full.gameObject);

        // A small frame-rate figure in the corner of every screen.
        var fps = UiKit.Switch(page.Row("FRAME RATE"), "FrameRateSwitch", "SHOW", FrameRateReadout.Wanted, width: 420);
        SettingsPage.Left(fps);
        // Reads and writes the same static property, so this switch needs no component of its own.
        fps.onValueChanged.AddListener(on => FrameRateReadout.Wanted = on);
        ClickSound(fps.gameObject);
    }

    /// <summary>
    /// With the tilt hint present the rows take 10 + 150 + 14 + 110 + 14 + 110 = 408 of the page's
    /// 520 units.
    /// </summary>
    private static void BuildControls(SettingsPage page, SettingsPanel panel)
    {
        // Steering modes, in mode order 0, 1, 2.
        var slot = page.Row("STEERING", 150);
        // The position in this array, the number passed to ModeButton and the steering mode must
        // agree; a new mode goes at the end with the next number.
        panel.SteeringButtons = new[]
        {
            ModeButton(slot, 0, "BUTTONS", MenuIcons.SteerButtons, panel, nameof(SettingsPanel.UI_Controls)),
            ModeButton(slot, 1, "WHEEL", MenuIcons.SteerWheel, panel, nameof(SettingsPanel.SteeringControls)),
            ModeButton(slot, 2, "TILT", MenuIcons.SteerTilt, panel, nameof(SettingsPanel.AccelerometerControls)),
        };

        // Every action's key and pad button, changed on a card of its own (it needs the whole screen).
        var keys = page.Row("KEYS & PAD");
        // Parented to the panel and not to the page, so it is not confined to the page's area, and
        // as a later sibling it is drawn over the card.
        var bindings = ControlsBindingsBuilder.Build(panel.transform);
        var change = MenuKit.Button("ChangeKeysButton", keys, "CHANGE", ButtonStyle.Secondary, MenuKit.Left, Vector2.Zero, new Vector2(300, 100),
            bindings, nameof(ControlsBindings.Open), fontSize: 40f);
        ClickSound(change.gameObject);
        // The button needs the bindings card as its target and the card needs the button as its
        // opener, so this link can only be made once both exist.
        bindings.Opener = change;
        panel.Bindings = bindings;
        // The key's name comes from the controls table, so the hint does not have to be edited
        // when the definition changes. It starts 30 units after the 300 wide button and ends at
        // 810 of the slot's 820.
        MenuKit.Label("KeysHint", keys, $"{ControlsTable.Define()[ControlsTable.Help].KeyLabel} on a trip shows them all", UiTheme.SmallSize + 4, MenuKit.Muted, MenuKit.Left, new Vector2(330, 0),
            new Vector2(480, 80), align: TextAnchor.MiddleLeft);

        // TILT stays on offer (a stored choice keeps working), but without a sensor the player should know what tilts.
        if (!Input.hasTiltSensor)
            MenuKit.Label("TiltHint", page.Row("TILT"), TiltHint, UiTheme.SmallSize + 4, MenuKit.Muted, MenuKit.Left, Vector2.Zero,
                new Vector2(800, 80), align: TextAnchor.MiddleLeft);
    }

    /// <summary>What the Controls page says about TILT where no tilt sensor is present.</summary>
    public const string TiltHint = "TILT needs a tilt sensor; this computer has none, so Z and X (or the pad's left stick) tilt instead";

    /// <summary>The button click, played through the mixer's effects group.</summary>
    public static void ClickSound(GameObject control)
    {
        // MenuSounds finds the mixer through GameWorld.Current, so a world must exist before any
        // control is given its click.
        var c = control.AddComponent<ButtonClickSound>();
        c.Clip = MenuSounds.Click;
        c.Mixer = MenuSounds.Effects;
    }

    /// <summary>
    /// Turns a caption into an element name by keeping the first character and lowering the rest:
    /// "SOUND" becomes "Sound". Spaces stay, and an empty string throws because there is no first
    /// character to take. Invariant casing keeps the names the same in every locale.
    /// </summary>
    private static string Pascal(string caps) => caps[..1] + caps[1..].ToLowerInvariant();

    /// <summary>A steering mode button; its first child is the chosen mark.</summary>
    private static GameObject ModeButton(Transform slot, int mode, string caption, Sprite icon, SettingsPanel panel, string method)
    {
        var size = new Vector2(250, 150);
        // Each button is 250 wide at steps of 280, so mode 2 ends at 810, just inside the 820 wide
        // slot.
        var b = MenuKit.Button("Mode" + mode, slot, "", ButtonStyle.Secondary, MenuKit.Left, new Vector2(mode * 280, 0), size, panel, method);
        var mark = MenuKit.Fill("Chosen", b.transform, -8f).gameObject.AddComponent<Image>();
        mark.color = Color.Clear;
        mark.cornerRadius = MenuKit.Radius + 8f;
        mark.outlineWidth = 8f;
        mark.outlineColor = MenuKit.Accent;
        mark.raycastTarget = false;
        mark.transform.SetAsFirstSibling();
        // A child of the mark, so the tick appears and disappears with it. The positive offset
        // pushes it 14 units beyond the mark's top-right corner.
        MenuKit.Icon("Check", mark.transform, MenuIcons.Check, MenuKit.TopRight, new Vector2(14, 14), new Vector2(58, 58));
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Top, new Vector2(0, -10), new Vector2(84, 84));
        MenuKit.Label("Caption", b.transform, caption, 32f, Color.White, MenuKit.Bottom, new Vector2(0, 10), new Vector2(240, 44), bold: true);
        ClickSound(b.gameObject);
        return b.gameObject;
    }

    /// <summary>A volume slider from 0 % (silent) to 100 % (full), with its value label.</summary>
    private static Slider VolumeRow(SettingsPage page, string caption)
    {
        var slot = page.Row(caption);
        var slider = UiKit.Slider(slot, caption + "Slider", 0f, 100f, 100f, wholeNumbers: true, width: 560);
        SettingsPage.Left(slider);
        ClickSound(slider.gameObject);

        // Starts empty because SliderValueText, given both the label and the slider below,
        // supplies the figure. The label begins 40 units after the 560 wide slider.
        var label = MenuKit.Label(caption + "Value", slot, "", UiTheme.BodySize, MenuKit.Ink, MenuKit.Left, new Vector2(600, 0), new Vector2(200, 80), bold: true, align: TextAnchor.MiddleLeft);
        var valueText = label.gameObject.AddComponent<SliderValueText>();
        valueText.T = label;
        valueText.SliderValue = slider;
        valueText.Postfix = " %";
        return slider;
    }
}
