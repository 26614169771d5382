namespace Busline.Game;

/// <summary>Lock state of one level or route button: a locked button takes no press and shows its lock.</summary>
public class LevelSelectionButton : Component
{
    public GameObject? Lock;
    public Text? t;

    public void UnlockButton()
    {
        var button = GetComponent<Button>();
        if (button != null) button.interactable = true;
        var toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.interactable = true;
        Lock?.SetActive(false);
    }

    public void LockButton()
    {
        var button = GetComponent<Button>();
        if (button != null) button.interactable = false;
        var toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.interactable = false;
        Lock?.SetActive(true);
    }
}
