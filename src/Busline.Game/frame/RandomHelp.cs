namespace Busline.Game;

/// <summary>Loading-screen tips: shows one text at a time, fading between them every <see cref="DelayPerText"/> seconds.</summary>
public sealed class RandomHelp : Component
{
    public string[] texts = Array.Empty<string>();
    public float DelayPerText = 5.0f;
    public bool DontAnimateIfSingleObject = true;
    public bool[] Checked = Array.Empty<bool>();
    public bool FreeBit;
    public int HelpIndex = -1;
    public Text HelpText = null!;
    public FadePanel Fade = null!;

    protected override void OnFirstFrame()
    {
        Checked = new bool[texts.Length];
        HelpIndex = -1;
        ShowNext();
        // Rotation needs two texts at least: with one it would never find a different one.
        if (texts.Length >= 2)
            InvokeRepeating(nameof(ChangeText), DelayPerText, DelayPerText);
    }

    public void ChangeText()
    {
        Fade.FadeOut();
        Invoke(nameof(FadeInNext), 1f);
    }

    public void FadeInNext()
    {
        Fade.FadeIn();
        ShowNext();
    }

    private void ShowNext()
    {
        if (texts.Length == 0) return;
        HelpIndex = TipRotation.PickIndex(Checked, ref FreeBit, HelpIndex);
        HelpText.text = texts[HelpIndex];
        Checked[HelpIndex] = !FreeBit;
    }
}
