using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Decides at network start-up which notices are due: the update notice (newer live version, not held back by its
/// skip count), the privacy notice (once per installation) and the information notice (once per version). The
/// once-only entries are written when a notice really opens (<see cref="MarkShown"/>), so a run that ends before
/// the menu shows it will show it next time.
/// </summary>
public static class NoticeSchedule
{
    public const string UpdateSkipKey = "UpdateDialogueSkip";
    public const string PrivacyKey = "PrivacyPolicy";

    public static string InformationKey(float version) => "InformationVersion" + version.ToString(CultureInfo.InvariantCulture);

    public static void Decide(AdvertRun run)
    {
        bool update = run.ShouldShowUpdateDialogue;
        if (update && run.UpdateDialogueSkipCount > 0)
        {
            int s = Preferences.GetInt(UpdateSkipKey);
            if (s < run.UpdateDialogueSkipCount) { Preferences.SetInt(UpdateSkipKey, s + 1); update = false; }
            else Preferences.SetInt(UpdateSkipKey, 0);
        }
        if (update && !(VersionText.Compare(run.UpdateDialogueVersion, run.Settings.getBUNDLE_VERSION()) > 0)) update = false;
        run.ShouldShowUpdateDialogue = update;
        run.WillShowUpdateDialogueOnMainMenu = update;

        run.WillShowPrivacyDialogue = run.ShouldShowPrivacyDialogue && Preferences.GetInt(PrivacyKey) == 0;

        if (run.ShouldShowInformationDialogue)
            run.WillShowInformationDialogue = Preferences.GetInt(InformationKey(run.InformationDialogueVersion)) == 0;
        else
        {
            run.WillShowInformationDialogue = false;
            Log.Write("Dont Show");
        }
    }

    /// <summary>Records that a notice opened, so the once-only ones stay closed on later starts.</summary>
    public static void MarkShown(AdvertRun run, NoticeKind kind)
    {
        if (kind == NoticeKind.Privacy) Preferences.SetInt(PrivacyKey, 1);
        if (kind == NoticeKind.Information) Preferences.SetInt(InformationKey(run.InformationDialogueVersion), 1);
    }
}

public enum NoticeKind { Update, Information, Privacy }
