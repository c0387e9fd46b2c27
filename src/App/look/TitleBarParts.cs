using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.Look;

/// <summary>What <see cref="LookKit.TitleBar"/> built: the bar, the control at its left and the title's text.</summary>
public sealed record TitleBarParts(SceneObject Bar, Button Lead, TextLocalization Title);
