using Engine.SceneGraph;

namespace Platform.Ads.Admob;

/// <summary>A scene object the app registered with a native ad as the one that shows <see cref="Asset"/>.</summary>
public readonly record struct NativeAdRegistration(NativeAdAsset Asset, SceneObject ShownBy);
