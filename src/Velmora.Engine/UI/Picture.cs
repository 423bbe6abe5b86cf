namespace Velmora.Engine.UI;

/// <summary>
/// A small picture made in code: RGBA pixels (bytes R, G, B, A in memory order, straight alpha), made on first
/// use. The desktop drawer turns each one into a texture once; <see cref="Version"/> grows when the pixels change.
/// </summary>
public sealed class Picture
{
    static readonly List<Picture> drawnInCode = new();
    static readonly object registryGate = new();

    readonly Func<Picture, uint[]>? generate;
    uint[]? pixels;
    readonly object gate = new();

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    public Picture(string name, int width, int height, Func<Picture, uint[]> generate)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size");
        Name = name;
        Width = width;
        Height = height;
        this.generate = generate;
        lock (registryGate) drawnInCode.Add(this);
    }

    /// <summary>Every picture made so far that draws itself on first use, so a drawer can paint them up front.</summary>
    public static Picture[] AllDrawnInCode()
    {
        lock (registryGate) return drawnInCode.ToArray();
    }

    public Picture(string name, int width, int height, uint[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"picture {name}: {pixels.Length} pixels for {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>Whether the pixels are made (reading <see cref="Pixels"/> then costs nothing).</summary>
    public bool IsPainted => pixels is not null;

    /// <summary>How many pictures that draw themselves have been made so far.</summary>
    public static int DrawnInCodeCount
    {
        get { lock (registryGate) return drawnInCode.Count; }
    }

    public uint[] Pixels
    {
        get
        {
            if (pixels is not null) return pixels;
            lock (gate) return pixels ??= generate!(this);
        }
    }

    /// <summary>Replace the pixels (a picture drawn at run time); the drawer uploads them again.</summary>
    public void SetPixels(uint[] newPixels)
    {
        if (newPixels.Length != Width * Height) throw new ArgumentException($"picture {Name}: {newPixels.Length} pixels for {Width}x{Height}");
        lock (gate) pixels = newPixels;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
