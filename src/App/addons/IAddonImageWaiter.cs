namespace Assets.Scripts.AddonLoad;

/// <summary>One party waiting for a catalogue picture; told once, on the main thread, when the load has ended.</summary>
public interface IAddonImageWaiter
{
    void OnAddonImageLoaded(AddonImage image);
}
