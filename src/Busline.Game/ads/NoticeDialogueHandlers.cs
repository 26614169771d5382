namespace Busline.Game;

/// <summary>What the three notice dialogues share: closing restores the time scale and removes the dialogue.</summary>
public abstract class NoticeDialogueHandler : Component
{
    protected void Close()
    {
        Time.Scale = 1f;
        Destroy(transform.Root.gameObject);
    }
}

/// <summary>The update notice: the document's text, Update (opens the game's store page) and Not now.</summary>
public sealed class UpdateDialogueHandler : NoticeDialogueHandler
{
    public Text? UpdateText;
    protected override void OnFirstFrame() { if (UpdateText != null) UpdateText.text = AdvertRun.Current.UpdateDialogueText; }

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
    protected override void OnFirstFrame() { if (Text != null) Text.text = AdvertRun.Current.PrivacyDialogueText; }

    public void PrivacyButtonPress()
    {
        AdInitializer.PrivacyPolicyButtonPress();
        Close();
    }

    public void Done() => Close();
}
