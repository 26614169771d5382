namespace Busline.Game;

/// <summary>
/// Picks the next item of a rotation: every item once per cycle, never the same one twice in a row.
/// An entry of <c>checkedFlags</c> equal to <c>freeBit</c> means "not yet shown in this cycle".
/// </summary>
public static class TipRotation
{
    public static int PickIndex(bool[] checkedFlags, ref bool freeBit, int helpIndex)
    {
        int n = checkedFlags.Length;
        if (n == 0) return -1;
        bool free = freeBit;
        if (checkedFlags.All(c => c != free)) freeBit = !freeBit;
        if (n == 1) return 0;
        int i;
        do i = Random.Range(0, n);
        while (checkedFlags[i] != freeBit || i == helpIndex);
        return i;
    }
}
