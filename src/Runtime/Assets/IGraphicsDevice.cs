namespace SecondLook.Runtime;

/// <summary>The host's texture side: load from files or pixels, free, and draw the frame's commands.</summary>
public interface IGraphicsDevice
{
    TextureHandle LoadTexture(string path);

    /// <summary>
    /// Starts reading these picture files ahead of their <see cref="LoadTexture"/>, on worker threads;
    /// safe to call from any thread. A device whose loads are cheap does nothing.
    /// </summary>
    void Preload(IEnumerable<string> paths) { }

    /// <summary>Frees whatever <see cref="Preload"/> read that no <see cref="LoadTexture"/> has taken.</summary>
    void DropPreloaded() { }

    /// <summary>
    /// The assets no scene holds have just been freed (the level before the next one has gone); a
    /// device that holds large pictures read ahead back until then may move them in now.
    /// </summary>
    void UnusedReleased() { }

    /// <summary>Creates a texture from RGBA bytes, rows from the top.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Creates a texture of white pixels that differ only in their alpha (glyph atlases), from RGBA
    /// bytes: a device may keep the alpha alone, a quarter of the memory, and sample it as white.
    /// </summary>
    TextureHandle CreateWhiteTexture(int width, int height, ReadOnlySpan<byte> rgba) => CreateTexture(width, height, rgba);

    void UnloadTexture(TextureHandle handle);

    /// <summary>How many textures are alive on the device; tests and benchmarks watch this for leaks.</summary>
    int LiveTextureCount { get; }
}
