namespace Engine.Raylib;

/// <summary>A decoded picture: <paramref name="Rgba"/> holds 4 bytes a pixel, the top row first.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
