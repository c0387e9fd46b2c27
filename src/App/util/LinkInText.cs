using Engine.Diagnostics;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Native;

/// <summary>
/// Opens the address of a rich-text link (<c>&lt;link="address"&gt;</c>) tapped in the text of its object. Only
/// absolute web and mail addresses are opened; any other link is logged and ignored, since a text's links may come
/// from data the app does not control.
/// </summary>
public sealed class LinkInText : Component, IPointerClickHandler
{
    private Text _text = null!;
    private UrlOpener? urlOpener;

    /// <summary>Hands addresses to the system; a real opener on the scene's log unless the scene gives one.</summary>
    public UrlOpener UrlOpener
    {
        get => urlOpener ??= new UrlOpener(Scene.Log);
        set => urlOpener = value;
    }

    public void OnPointerClick(PointerEventData data)
    {
        var link = _text.LinkAt(data.Position);
        if (link is null)
            return;
        if (!IsOpenable(link))
        {
            Scene.Log.Warning($"LinkInText: ignored the link \"{link}\" in \"{SceneObject.Name}\": only http, https and mailto addresses are opened");
            return;
        }
        UrlOpener.Open(link);
    }

    /// <summary>An absolute http or https address with a host, or a mailto address, with no blanks or control characters.</summary>
    public static bool IsOpenable(string address)
    {
        if (address.Length == 0)
            return false;
        foreach (var character in address)
        {
            // The URI parser trims and escapes blanks, so an address that needs that is refused, not repaired.
            if (char.IsWhiteSpace(character) || char.IsControl(character))
                return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            return uri.Host.Length > 0 && address.Contains("://", StringComparison.Ordinal);
        return uri.Scheme == Uri.UriSchemeMailto && uri.Host.Length > 0;
    }

    protected override void OnCreated() => _text = SceneObject.RequireComponent<Text>();
}
