using Engine.SceneGraph;
using Engine.UI;

namespace App.Look;

/// <summary>What <see cref="LookKit.Box"/> builds: the box's fading root, the dimmed cover beside the panel, and the panel.</summary>
public sealed record BoxParts(SceneObject Root, Button Background, SceneObject Panel);
