namespace Busline.Game;

/// <summary>What the three notice dialogues share: closing restores the time scale and removes the dialogue.</summary>
public abstract class NoticeDialogueHandler : Component
{
    protected void Close()
    {
        Time.Scale = 1f;
        Destroy(transform.Root.gameObject);
    }

    /// <summary>A button whose page the game will not open is taken away, and the other one moves to the middle.</summary>
    protected static void OnlyOneButton(Button? hidden, Button? kept)
    {
        if (hidden != null) hidden.gameObject.SetActive(false);
        if (kept?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(0, rt.anchoredPosition.Y);
    }
}

/// <summary>The update notice: the document's text, Update (opens the game's store page) and Not now.</summary>
public sealed class UpdateDialogueHandler : NoticeDialogueHandler
{
    public Text? UpdateText;
    public Button? UpdateButton, NotNowButton;

    protected override void OnFirstFrame()
    {
        if (UpdateText != null) UpdateText.text = AdvertRun.Current.UpdateDialogueText;
        if (!WebAddress.IsAcceptable(AdInitializer.StorePageAddress())) OnlyOneButton(UpdateButton, NotNowButton);
    }

    public void UpdateButtonPress()
    {
        var page = AdInitializer.StorePageAddress();
        if (page.Length > 0) ExternalPages.Open(page); else Log.Write("No address for the store page");
        Close();
    }

    public void NotNowButtonPressed() => Close();
    public void Done() => Close();
}

/// <summary>The information notice: heading and text from the document, and OK.</summary>
public sealed class InformationDialogueHandler : NoticeDialogueHandler
{
    public Text? Text, Heading;

    protected override void OnFirstFrame()
    {
        var run = AdvertRun.Current;
        if (Text != null) Text.text = run.InformationDialogueText;
        if (Heading != null) Heading.text = run.InformationDialogueHeading;
    }

    public void DoneInformation() => Close();
}

/// <summary>The privacy notice: the document's text, a button that opens the policy, and OK.</summary>
public sealed class PrivacyPolicyHandler : NoticeDialogueHandler
{
    public Text? Text;
    public Button? PolicyButton, OkButton;

    protected override void OnFirstFrame()
    {
        var run = AdvertRun.Current;
        if (Text != null) Text.text = run.PrivacyDialogueText;
        if (!WebAddress.IsAcceptable(run.PrivacyDialogueURL)) OnlyOneButton(PolicyButton, OkButton);
    }

    public void PrivacyButtonPress()
    {
        AdInitializer.PrivacyPolicyButtonPress();
        Close();
    }

    public void Done() => Close();
}
