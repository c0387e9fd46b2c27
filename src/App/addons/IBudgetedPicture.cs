namespace Assets.Scripts.AddonLoad;

/// <summary>A picture whose decoded form <see cref="PictureMemoryBudget"/> may drop to stay within its budget.</summary>
public interface IBudgetedPicture
{
    /// <summary>
    /// Drops the decoded picture (its texture unloaded) so that it counts as not loaded; the next request decodes it
    /// again. Called on the main thread, and only while nothing holds the picture.
    /// </summary>
    void ReleaseDecoded();
}
