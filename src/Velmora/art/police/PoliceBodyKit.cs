using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art.Police;

/// <summary>
/// Body parts the seven police vehicles share, so they wear one livery: white shell, navy doors and
/// bonnet stripe, a gold badge, a light-bar housing with tinted lenses (the lit bulbs sit on them).
/// </summary>
internal static class PoliceBodyKit
{
    public static readonly Color White = Palette.PoliceWhite;
    public static readonly Color Navy = Palette.PoliceNavy;
    public static readonly Color Gold = Palette.RewardGold;
    public static readonly Color Black = Color.FromHex("#232529");
    public static readonly Color Chrome = Color.FromHex("#C9CED6");
    static readonly Color redLens = Palette.SirenRed.Shade(0.45f);
    static readonly Color blueLens = Palette.SirenBlue.Shade(0.45f);

    /// <summary>A glass cabin with raked screens centred at <paramref name="z"/>, its roof in the body colour.</summary>
    public static void Cabin(MeshBuilder b, float baseY, float z, Vector3 size, Vector2 top, float shiftZ, Color roof)
    {
        b.TaperedBox(size, top, Palette.Glass, MeshBuilder.At(0, baseY + size.Y * 0.5f, z), shiftZ);
        b.Box(new Vector3(top.X + 0.04f, 0.07f, top.Y + 0.04f), roof, MeshBuilder.At(0, baseY + size.Y + 0.02f, z + shiftZ));
    }

    /// <summary>Navy door panels on both flanks of a body <paramref name="width"/> wide, with the gold badge.</summary>
    public static void Doors(MeshBuilder b, float width, float y, float height, float z, float length)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width * 0.5f + 0.012f);
            b.Box(new Vector3(0.025f, height, length), Navy, MeshBuilder.At(x, y, z));
            b.Box(new Vector3(0.03f, height * 0.36f, 0.2f), Gold, MeshBuilder.At(x + side * 0.01f, y + height * 0.08f, z + length * 0.18f));
        }
    }

    /// <summary>A flat navy stripe (or two) on a surface whose top is at <paramref name="topY"/>.</summary>
    public static void Stripe(MeshBuilder b, float topY, float z, float length, float width, float gap = 0f)
    {
        if (gap <= 0f)
        {
            b.Box(new Vector3(width, 0.02f, length), Navy, MeshBuilder.At(0, topY + 0.01f, z));
            return;
        }
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(width, 0.02f, length), Navy, MeshBuilder.At(side * (gap + width) * 0.5f, topY + 0.01f, z));
    }

    /// <summary>
    /// The light bar's housing on a roof at <paramref name="roofY"/>: a dark base with <paramref name="perSide"/>
    /// red lenses on the left and as many blue on the right. <see cref="LensCentre"/> gives where each bulb goes.
    /// </summary>
    public static void LightBarHousing(MeshBuilder b, float roofY, float z, float width, int perSide, float depth = 0.34f)
    {
        b.Box(new Vector3(width, 0.08f, depth), Black, MeshBuilder.At(0, roofY + 0.04f, z));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.14f, 0.1f), Black, MeshBuilder.At(side * width * 0.3f, roofY - 0.03f, z));
        b.Box(new Vector3(0.14f, 0.14f, depth - 0.04f), Chrome, MeshBuilder.At(0, roofY + 0.15f, z));
        for (int i = 0; i < perSide; i++)
        {
            var red = LensCentre(roofY, z, width, perSide, i, left: true);
            var blue = LensCentre(roofY, z, width, perSide, i, left: false);
            var size = LensSize(width, perSide, depth);
            b.Box(size, redLens, MeshBuilder.At(red));
            b.Box(size, blueLens, MeshBuilder.At(blue));
        }
    }

    public static Vector3 LensSize(float width, int perSide, float depth) => new((width * 0.5f - 0.1f) / perSide - 0.03f, 0.15f, depth - 0.06f);

    /// <summary>Centre of lens <paramref name="i"/> of a bar: the first is the outermost.</summary>
    public static Vector3 LensCentre(float roofY, float z, float width, int perSide, int i, bool left)
    {
        float half = width * 0.5f - 0.1f;
        float step = half / perSide;
        float x = width * 0.5f - step * (i + 0.5f);
        return new Vector3(left ? -x : x, roofY + 0.155f, z);
    }

    /// <summary>A black push bar across the nose at <paramref name="frontZ"/>: uprights, two rails and a skid plate.</summary>
    public static void BullBar(MeshBuilder b, float width, float bottomY, float height, float frontZ, bool heavy)
    {
        float t = heavy ? 0.1f : 0.07f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(t, height, t), Black, MeshBuilder.At(side * width * 0.28f, bottomY + height * 0.5f, frontZ + 0.14f));
            b.Box(new Vector3(t, t, 0.24f), Black, MeshBuilder.At(side * width * 0.28f, bottomY + height * 0.75f, frontZ + 0.02f));
        }
        b.Box(new Vector3(width * 0.62f, t, t), Black, MeshBuilder.At(0, bottomY + height - t * 0.5f, frontZ + 0.14f));
        b.Box(new Vector3(width * 0.62f, t, t), Black, MeshBuilder.At(0, bottomY + height * 0.45f, frontZ + 0.14f));
        if (heavy)
            b.Box(new Vector3(width * 0.9f, t * 1.4f, t), Black, MeshBuilder.At(0, bottomY + t, frontZ + 0.1f));
    }

    /// <summary>A rear wing on two struts, its deck at <paramref name="deckY"/>.</summary>
    public static void Wing(MeshBuilder b, float span, float deckY, float height, float z, float chord, Color blade, bool endPlates)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, height, 0.14f), Black, MeshBuilder.At(side * span * 0.3f, deckY + height * 0.5f, z));
        b.Box(new Vector3(span, 0.06f, chord), blade, MeshBuilder.At(new Vector3(0, deckY + height + 0.03f, z - 0.04f), new Vector3(-6f, 0, 0)));
        if (!endPlates) return;
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, 0.22f, chord + 0.08f), Navy, MeshBuilder.At(side * (span * 0.5f + 0.015f), deckY + height + 0.02f, z - 0.04f));
    }

    /// <summary>
    /// Arches over both axles' wheels: from just inside the tyre to <paramref name="flare"/> past it, reaching
    /// down over the tyre's shoulder so the wheel tucks under it.
    /// </summary>
    public static void Arches(MeshBuilder b, PoliceLayout layout, float thickness, Color colour, float flare = 0.05f)
    {
        for (int axle = 0; axle < 2; axle++)
        {
            float r = axle == 0 ? layout.FrontRadius : layout.RearRadius;
            float z = axle == 0 ? layout.FrontAxleZ : layout.RearAxleZ;
            float inner = layout.Track * 0.5f - layout.WheelWidth * 0.5f - 0.03f;
            float outer = layout.Track * 0.5f + layout.WheelWidth * 0.5f + flare;
            float bottom = r * 1.6f, top = r * 2f + thickness;
            var size = new Vector3(outer - inner, top - bottom, r * 2.3f);
            for (int side = -1; side <= 1; side += 2)
                b.TaperedBox(size, new Vector2(size.X, r * 1.4f), colour, MeshBuilder.At(side * (inner + outer) * 0.5f, (top + bottom) * 0.5f, z));
        }
    }

    /// <summary>
    /// A nose sloping down to the front from <paramref name="fromZ"/>, with the stripes carried over it and the
    /// head-lamp housings set into the slope at <paramref name="lampZ"/>.
    /// </summary>
    public static void SlopedNose(MeshBuilder b, float width, float centreY, float height, float fromZ, float length,
        float stripe, float gap, float lampX, float lampZ)
    {
        float cz = fromZ + length * 0.5f;
        b.Wedge(new Vector3(width, height, length), White, MeshBuilder.At(0, centreY, cz));
        for (int side = -1; side <= 1; side += 2)
            b.Wedge(new Vector3(stripe, height + 0.02f, length + 0.02f), Navy, MeshBuilder.At(side * (gap + stripe) * 0.5f, centreY + 0.006f, cz));
        float slope = height / length;
        float angle = MathF.Atan(slope) * 180f / MathF.PI;
        float y = centreY + height * 0.5f - (lampZ - fromZ) * slope;
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.44f, 0.05f, 0.28f), Black, MeshBuilder.At(new Vector3(side * lampX, y + 0.005f, lampZ), new Vector3(angle, 0, 0)));
    }

    /// <summary>Grille, bumpers at both ends and the lamp housings at the nose and tail.</summary>
    public static void Ends(MeshBuilder b, float width, float length, float bumperY, float grilleY, float grilleWidth, Color bumper)
    {
        b.Box(new Vector3(width + 0.04f, 0.2f, 0.18f), bumper, MeshBuilder.At(0, bumperY, length * 0.5f - 0.04f));
        b.Box(new Vector3(width + 0.04f, 0.2f, 0.18f), bumper, MeshBuilder.At(0, bumperY, -length * 0.5f + 0.04f));
        b.Box(new Vector3(grilleWidth, 0.16f, 0.04f), Black, MeshBuilder.At(0, grilleY, length * 0.5f + 0.005f));
    }

    /// <summary>Exhaust tips sticking out under the tail.</summary>
    public static void Pipes(MeshBuilder b, ReadOnlySpan<Vector3> tips)
    {
        foreach (var p in tips)
            b.Cylinder(0.06f, 0.22f, 6, Chrome, MeshBuilder.At(p + new Vector3(0, 0, 0.08f), new Vector3(90f, 0, 0)));
    }
}
