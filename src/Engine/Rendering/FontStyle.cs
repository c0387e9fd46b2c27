/*
 * Names two font styles; Regular is zero, hence the default.
 */
namespace Engine.Rendering;

public enum FontStyle
{
    Regular,
    Bold,
}
