namespace Busline.Game;

/// <summary>Shows the stored company logo (the profile button's picture), following a change made in the profile.</summary>
public sealed class StoredLogoImage : Component
{
    public Image Image = null!;

    protected override void OnLateFrame()
    {
        var logos = GarageArtCache.Current.Logos;
        int i = StoredIndex.Read("SelectedLogo", logos.Length);
        if (!ReferenceEquals(Image.sprite, logos[i])) Image.sprite = logos[i];
    }
}
