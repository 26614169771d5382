using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>Gear letters beside the three-step gear selector: 0 drive (D), 0.5 neutral (P), 1 reverse (R).</summary>
public sealed class GearSettings : Component
{
    public GameObject D = null!;
    public GameObject R = null!;
    public GameObject P = null!;
    /// <summary>The selector; found on this object when not set.</summary>
    public GearSelector? Selector;

    protected override void OnCreated() => Selector ??= GetComponent<GearSelector>();

    public void OnValueChanged() => ShowLetterFor(Selector!.value);

    public void ShowLetterFor(float v)
    {
        if (v <= 0f) Show(D);
        else if (v >= 0.5f && v < 1f) Show(P);
        else if (v >= 1f) Show(R);
        // Between 0 and 0.5 the letters stay as they were.
    }

    private void Show(GameObject letter)
    {
        D.SetActive(letter == D);
        R.SetActive(letter == R);
        P.SetActive(letter == P);
    }
}
