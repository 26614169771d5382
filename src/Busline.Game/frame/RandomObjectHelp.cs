/*
 * Swaps the visible object on a repeating timer: ChangeObject starts a fade-out, and one second
 * later FadeInNext fades in and shows the object TipRotation picks from Checked, FreeBit and
 * HelpIndex.
 */
namespace Busline.Game;

/// <summary>Like <see cref="RandomHelp"/>, showing one object of <see cref="Objects"/> at a time instead of a text.</summary>
public sealed class RandomObjectHelp : Component
{
    public GameObject[] Objects = Array.Empty<GameObject>();
    public float DelayPerObject = 5.0f;
    public bool DontAnimateIfSingleObject = true;
    public FadePanel Fade = null!;
    public bool[] Checked = Array.Empty<bool>();
    public bool FreeBit;
    public int HelpIndex = -1;

    protected override void OnFirstFrame()
    {
        Checked = new bool[Objects.Length];
        HelpIndex = -1;
        ShowNext();
        if (Objects.Length >= 2) InvokeRepeating(nameof(ChangeObject), DelayPerObject, DelayPerObject);
    }

    public void ChangeObject()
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
        // With no objects PickIndex returns -1, which would fail as an index into Checked.
        if (Objects.Length == 0) return;
        HelpIndex = TipRotation.PickIndex(Checked, ref FreeBit, HelpIndex);
        for (int i = 0; i < Objects.Length; i++) Objects[i].SetActive(i == HelpIndex);
        // Marks it shown; once all three of three flags are true, PickIndex flips FreeBit to true,
        // freeing them without clearing the array.
        Checked[HelpIndex] = !FreeBit;
    }
}
