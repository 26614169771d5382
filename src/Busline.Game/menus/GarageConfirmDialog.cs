namespace Busline.Game;

/// <summary>The garage's question before spending: its OK button calls the asking menu's buy handler, then closes.</summary>
public sealed class GarageConfirmDialog : Component
{
    public Text Message = null!;
    public Button OkButton = null!;
    public SoundController? sounds;
    private Component? _target;

    public void Ask(string question, Component target, string method)
    {
        Message.text = question;
        if (_target != null) OkButton.onClick.RemoveCalls(_target);
        _target = target;
        OkButton.onClick.AddCall(target, method);
        gameObject.SetActive(true);
        OkButton.Select();
    }

    public void Close()
    {
        sounds?.ButtonClick();
        gameObject.SetActive(false);
    }
}
