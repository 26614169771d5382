namespace Busline.Game;

/// <summary>Shows one object while its toggle is on and another while it is off.</summary>
public class TogleHandler : Component
{
    public GameObject? OnOn, OnOff;
    public Toggle? Tog;

    protected override void OnFirstFrame() => Tog = GetComponent<Toggle>();

    protected override void OnFrame()
    {
        if (Tog == null) return;
        OnOn?.SetActive(Tog.isOn);
        OnOff?.SetActive(!Tog.isOn);
    }
}
