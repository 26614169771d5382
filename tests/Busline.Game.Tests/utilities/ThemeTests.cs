/*
 * Tests how theme colours travel from a selector to the painters that put them on images, buttons
 * and texts. Painter builds an object with the wanted graphic and a colour painter, and the tests
 * compare the graphic's colours after stepping the host. They cover the fallback before any
 * selector has run, the inversion of a colour, and a whole colour block applied by a selector in
 * the scene.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class ThemeTests
{
    /// <summary>
    /// T is the graphic to be painted, added to the same object before the painter, which finds it
    /// there.
    /// </summary>
    private static UI_ColorApply Painter<T>(ContentType type, bool inverted) where T : Component, new() => Build(() =>
    {
        var go = Obj("Painted");
        go.AddComponent<T>();
        var p = go.AddComponent<UI_ColorApply>();
        p.Type = type; p.Inverted = inverted;
        return p;
    });

    [Fact]
    public void Painters_paint_the_games_own_colours_until_a_selector_ran()
    {
        // A fresh install has stored no theme: its panels keep the game's look instead of turning transparent black.
        using var host = new HeadlessHost();
        // One painter of each type shows that the fallback takes the matching entry of the first
        // theme, not one colour for both.
        var p = Painter<Image>(ContentType.Main, false);
        var t = Painter<Image>(ContentType.Secondary, false);
        host.Step();
        Assert.Equal(InterfaceThemes.All[0].Colors.MainColor, p.GetComponent<Image>()!.color);
        Assert.Equal(InterfaceThemes.All[0].Colors.SecondaryColor, t.GetComponent<Image>()!.color);
        Assert.NotEqual(0f, p.GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void An_inverted_image_painter_paints_the_inverse_with_full_alpha()
    {
        using var host = new HeadlessHost();
        var p = Painter<Image>(ContentType.Main, true);
        // Each channel becomes 1 minus itself: 0.2, 0.4, 0.6 turn into 0.8, 0.6, 0.4. Alpha is not
        // inverted but set to 1, even though the source has 0.5.
        new UI_ColorSelector().SetColorWithPrefix("MainColor", new Color(0.2f, 0.4f, 0.6f, 0.5f));
        host.Step();
        var c = p.GetComponent<Image>()!.color;
        Assert.Equal(0.8f, c.r, 4); Assert.Equal(0.6f, c.g, 4); Assert.Equal(0.4f, c.b, 4); Assert.Equal(1f, c.a);
    }

    [Theory]
    [InlineData(ContentType.Main)]
    [InlineData(ContentType.Secondary)]
    public void A_selector_theme_reaches_buttons_and_texts_from_the_next_frame(ContentType type)
    {
        using var host = new HeadlessHost();
        var main = new Color(0.1f, 0.2f, 0.3f, 1f);
        var secondary = new Color(0.9f, 0.8f, 0.7f, 1f);
        var text = new Color(1, 1, 1, 1);
        var secondaryText = new Color(0, 0, 0, 1);
        Build(() =>
        {
            var s = Obj("Theme").AddComponent<UI_ColorSelector>();
            s.SelectedColorBlock = new UI_ColorBlock { MainColor = main, SecondaryColor = secondary, TextColor = text, SecondaryTextColor = secondaryText };
            return s;
        });
        var p = Painter<Button>(type, inverted: true);
        p.gameObject.AddComponent<Text>();
        // Two steps leave room for the selector to apply its colours in one frame and for the
        // painters to pick them up in the next.
        host.Step();
        host.Step();

        var block = p.GetComponent<Button>()!.colors;
        // Buttons keep their own type's colour as the normal one although the painter is inverted;
        // the theme's other colour serves for the pressed state.
        var (normal, pressed) = type == ContentType.Main ? (main, secondary) : (secondary, main);
        Assert.Equal(normal, block.normalColor);
        Assert.Equal(normal, block.highlightedColor);
        Assert.Equal(pressed, block.pressedColor);
        // The text contrasts with its type's own entry: the theme's TextColor is white, yet the
        // text on a Main button is black, and Secondary is the reverse.
        var expectedText = type == ContentType.Main ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);
        Assert.Equal(expectedText, p.GetComponent<Text>()!.color);
        Assert.Equal(main.r, Preferences.GetFloat("MainColorR"));
    }
}
