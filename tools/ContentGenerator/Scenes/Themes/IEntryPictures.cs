namespace ContentGenerator.Scenes.Themes;

/// <summary>Paints the pictures of one catalogue entry; the shot's index says which picture.</summary>
public interface IEntryPictures
{
    void Paint(Shot shot);
}
