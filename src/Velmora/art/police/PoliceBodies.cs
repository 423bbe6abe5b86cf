/*
 * Builds the static body mesh of a police vehicle from coloured boxes, wedges and cylinders. Build
 * looks up the layout for an index, lets one shape method fill a fresh MeshBuilder, then adds the
 * light-bar housing and exhaust tips from the same layout. The shape methods mix their own boxes
 * with PoliceBodyKit's shared parts and keep no state between calls. In all of them x is centred,
 * y is height and +z is the nose. Many heights and z positions are fixed numbers that depend on
 * one another, so a changed layout moves only the parts computed from it.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using static Velmora.Art.Police.PoliceBodyKit;

namespace Velmora.Art.Police;

/// <summary>
/// The body shells of the seven vehicles, one merged mesh each, drawn around their <see cref="PoliceLayout"/>.
/// Wheels, lamps and flames are separate objects.
/// </summary>
internal static class PoliceBodies
{
    /// <summary>
    /// The case numbers must follow the order of PoliceLayouts.All. An index outside that list
    /// fails at the lookup, while an extra entry at its end would fall to the default and get the
    /// Supercar body. Each call builds a new mesh, so a caller that wants to share one has to keep
    /// it.
    /// </summary>
    public static Mesh Build(int index)
    {
        var layout = PoliceLayouts.All[index];
        var b = new MeshBuilder();
        switch (index)
        {
            case 0: Sedan(b, layout); break;
            case 1: Muscle(b, layout); break;
            case 2: Suv(b, layout); break;
            case 3: Sports(b, layout); break;
            case 4: Pickup(b, layout); break;
            case 5: Van(b, layout); break;
            default: Supercar(b, layout); break;
        }
        // The bar's height and position come from the layout, not from the cabin just built. After
        // changing a cabin, compare BarRoofY with the new roof top, which Cabin puts at baseY +
        // size.Y + 0.055: for the Sedan 0.83 + 0.53 + 0.055 = 1.415.
        LightBarHousing(b, layout.BarRoofY, layout.BarZ, layout.BarWidth, layout.BarLamps, layout.BarDepth);
        Pipes(b, layout.Pipes);
        return b.Build(layout.Name);
    }

    /// <summary>
    /// Here width is the body width at mirror height, often the cabin's and not the full shell's.
    /// Each mirror's inner edge sits 0.02 inside that width, so it joins the side without a gap.
    /// </summary>
    static void Mirrors(MeshBuilder b, float width, float y, float z, Color c)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.14f, 0.1f, 0.08f), c, MeshBuilder.At(side * (width * 0.5f + 0.05f), y, z));
    }

    // The classic three-box patrol car.
    static void Sedan(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        // The shell spans y 0.33 to 0.83. The bonnet and boot slabs and the cabin all start at
        // 0.83, so a change of height here has to be carried into them and into the stripes on
        // top.
        b.Box(new Vector3(w, 0.5f, len), White, MeshBuilder.At(0, 0.58f, 0));
        b.Box(new Vector3(w - 0.06f, 0.1f, 1.2f), White, MeshBuilder.At(0, 0.88f, 1.5f));
        b.Box(new Vector3(w - 0.06f, 0.08f, 0.9f), White, MeshBuilder.At(0, 0.87f, -1.75f));
        // The roof is shorter than the base and shifted back, which rakes the screens unequally:
        // the front one runs from z 0.85 to 0.25, the rear one from −1.45 to −1.15.
        Cabin(b, 0.83f, -0.3f, new Vector3(w - 0.14f, 0.53f, 2.3f), new Vector2(w - 0.38f, 1.4f), -0.15f, White);
        Doors(b, w, 0.6f, 0.36f, -0.25f, 2.1f);
        // The stripe heights are the slab tops, 0.93 for the bonnet and 0.91 for the boot; the
        // extra 0.02 of length carries each stripe just past both slab ends.
        Stripe(b, 0.93f, 1.5f, 1.22f, 0.5f);
        Stripe(b, 0.91f, -1.75f, 0.92f, 0.5f);
        Ends(b, w, len, 0.42f, 0.66f, 0.8f, Palette.Trim);
        Mirrors(b, w - 0.14f, 1.0f, 0.72f, Navy);
    }

    // Long bonnet with a scoop, low fastback, ducktail, twin racing stripes, chrome bumpers.
    static void Muscle(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        b.Box(new Vector3(w, 0.48f, len), White, MeshBuilder.At(0, 0.53f, 0));
        b.Box(new Vector3(w - 0.08f, 0.08f, 1.75f), White, MeshBuilder.At(0, 0.81f, 1.45f));
        // The scoop spans x ±0.3 and the twin bonnet stripes reach only ±0.28, so it hides them
        // where it stands and they show before and behind it.
        b.Box(new Vector3(0.6f, 0.12f, 0.75f), Navy, MeshBuilder.At(0, 0.91f, 1.2f));
        b.Box(new Vector3(0.46f, 0.07f, 0.03f), Black, MeshBuilder.At(0, 0.92f, 1.58f));
        Cabin(b, 0.77f, -0.55f, new Vector3(w - 0.2f, 0.42f, 1.9f), new Vector2(w - 0.46f, 1.0f), -0.35f, White);
        b.Wedge(new Vector3(w - 0.06f, 0.16f, 0.55f), White, MeshBuilder.At(0, 0.85f, -2.05f));
        Arches(b, layout, 0.12f, White, 0.05f);
        Doors(b, w, 0.55f, 0.3f, -0.45f, 1.8f);
        Stripe(b, 0.85f, 1.45f, 1.77f, 0.2f, 0.16f);
        // This pair lies on the roof: 1.245 is 0.77 + 0.42 + 0.055, and −0.9 is the cabin's z plus
        // its shift. Move it whenever the Cabin call changes.
        Stripe(b, 1.245f, -0.9f, 1.02f, 0.2f, 0.16f);
        // The ends run under the cabin's rear edge at −1.5 and the ducktail's front at −1.775, so
        // no white shows between them.
        Stripe(b, 0.77f, -1.55f, 0.6f, 0.2f, 0.16f);
        Ends(b, w, len, 0.38f, 0.6f, 1.2f, Chrome);
        Mirrors(b, w - 0.2f, 0.9f, 0.32f, White);
    }

    // Tall and square: black cladding, roof rails, push bar and a spare wheel on the tailgate.
    static void Suv(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        // The shell is 0.1 shorter than the layout's length. Ends gets the same shortened length
        // and BullBar the matching front, len * 0.5 − 0.05, so the three must change together.
        b.Box(new Vector3(w, 0.66f, len - 0.1f), White, MeshBuilder.At(0, 0.8f, 0));
        b.Box(new Vector3(w + 0.04f, 0.2f, len - 0.2f), Black, MeshBuilder.At(0, 0.53f, 0));
        Arches(b, layout, 0.14f, Black, 0.06f);
        b.Box(new Vector3(w - 0.06f, 0.06f, 1.1f), White, MeshBuilder.At(0, 1.16f, 1.75f));
        Cabin(b, 1.13f, -0.45f, new Vector3(w - 0.08f, 0.66f, 3.3f), new Vector2(w - 0.2f, 3.0f), -0.1f, White);
        // Pillars break the glass into windows.
        for (int side = -1; side <= 1; side += 2)
            foreach (float z in (ReadOnlySpan<float>)[0.55f, -0.45f, -1.5f])
                b.Box(new Vector3(0.04f, 0.66f, 0.16f), White, MeshBuilder.At(side * (w * 0.5f - 0.08f), 1.46f, z));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.06f, 2.6f), Black, MeshBuilder.At(side * 0.78f, 1.88f, -0.55f));
        Doors(b, w, 0.88f, 0.4f, -0.3f, 2.5f);
        Stripe(b, 1.19f, 1.75f, 1.12f, 0.5f);
        Ends(b, w, len - 0.1f, 0.48f, 0.96f, 1.1f, Black);
        BullBar(b, w, 0.36f, 0.56f, len * 0.5f - 0.05f, heavy: false);
        // The quarter turn about x lays the cylinder's axis along z. At 0.22 thick, its inner face
        // lands exactly on the shortened shell's tail, at −len * 0.5 + 0.05.
        b.Cylinder(0.36f, 0.22f, 10, Palette.Tyre, MeshBuilder.At(new Vector3(0, 1.05f, -len * 0.5f - 0.06f), new Vector3(90f, 0, 0)));
        // Being 0.02 thicker than the tyre about the same centre, the hub stands 0.01 proud and is
        // not lost in the tyre's face.
        b.Cylinder(0.2f, 0.24f, 8, Navy, MeshBuilder.At(new Vector3(0, 1.05f, -len * 0.5f - 0.06f), new Vector3(90f, 0, 0)));
        Mirrors(b, w, 1.3f, 1.0f, Black);
    }

    // Low and wedge-nosed, set-back cabin, splitter and a navy wing on struts.
    static void Sports(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        b.Box(new Vector3(w, 0.44f, 3.8f), White, MeshBuilder.At(0, 0.48f, -0.3f));
        // The nose takes over where the shell ends, at z 1.6, with the same centre height and
        // thickness, so the tops meet at 0.70. The lamp z of 1.84 has to stay between 1.6 and 2.2,
        // the wedge's range; the slope there puts the housings at about y 0.52.
        SlopedNose(b, w, 0.48f, 0.44f, 1.6f, 0.6f, 0.16f, 0.14f, 0.6f, 1.84f);
        Arches(b, layout, 0.05f, White, 0.05f);
        Cabin(b, 0.7f, -0.45f, new Vector3(w - 0.28f, 0.38f, 1.9f), new Vector2(w - 0.62f, 0.95f), -0.25f, White);
        Wing(b, w - 0.12f, 0.7f, 0.28f, -1.95f, 0.36f, Navy, endPlates: true);
        b.Box(new Vector3(w + 0.04f, 0.04f, 0.3f), Black, MeshBuilder.At(0, 0.27f, 2.0f));
        b.Box(new Vector3(w + 0.04f, 0.16f, 0.14f), Black, MeshBuilder.At(0, 0.34f, -len * 0.5f + 0.03f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, 0.07f, 2.0f), Navy, MeshBuilder.At(side * (w * 0.5f + 0.015f), 0.31f, -0.05f));
        Doors(b, w, 0.5f, 0.28f, -0.25f, 1.5f);
        // Width and gap repeat the values given to SlopedNose, so the pair runs on unbroken over
        // the nose.
        Stripe(b, 0.7f, 1.05f, 1.12f, 0.16f, 0.14f);
        Stripe(b, 1.135f, -0.7f, 0.97f, 0.16f, 0.14f);
        Stripe(b, 0.7f, -1.75f, 0.45f, 0.16f, 0.14f);
        Mirrors(b, w - 0.3f, 0.84f, 0.35f, Navy);
    }

    // Crew cab and open bed, heavy push bar with strobes, roll bar, black flares and steps.
    static void Pickup(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        b.Box(new Vector3(w, 0.6f, len), White, MeshBuilder.At(0, 0.85f, 0));
        b.Box(new Vector3(w + 0.04f, 0.16f, len - 0.3f), Black, MeshBuilder.At(0, 0.6f, 0));
        Arches(b, layout, 0.16f, Black, 0.06f);
        b.Box(new Vector3(w - 0.06f, 0.08f, 1.3f), White, MeshBuilder.At(0, 1.19f, 1.85f));
        b.Box(new Vector3(0.7f, 0.08f, 0.9f), Navy, MeshBuilder.At(0, 1.25f, 1.75f));
        Cabin(b, 1.15f, 0.3f, new Vector3(w - 0.1f, 0.64f, 1.9f), new Vector2(w - 0.24f, 1.5f), -0.1f, White);
        // The bed: side walls, tailgate, dark floor.
        for (int side = -1; side <= 1; side += 2)
        {
            // The walls start 0.025 inside the cab's rear and end at a fixed z of −2.575, while
            // the tailgate follows layout.Length. A new length therefore needs the walls, caps and
            // floor moved too.
            b.Box(new Vector3(0.1f, 0.38f, 1.95f), White, MeshBuilder.At(side * (w * 0.5f - 0.05f), 1.34f, -1.6f));
            b.Box(new Vector3(0.12f, 0.04f, 1.95f), Navy, MeshBuilder.At(side * (w * 0.5f - 0.05f), 1.55f, -1.6f));
        }
        b.Box(new Vector3(w, 0.38f, 0.1f), White, MeshBuilder.At(0, 1.34f, -len * 0.5f + 0.05f));
        // Taking 0.2 off the width fits the floor exactly between the two walls, each 0.1 thick.
        b.Box(new Vector3(w - 0.2f, 0.02f, 1.9f), Black, MeshBuilder.At(0, 1.16f, -1.6f));
        // Roll bar with two spot lamps.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.08f, 0.8f, 0.08f), Black, MeshBuilder.At(side * 0.82f, 1.55f, -0.8f));
            b.Box(new Vector3(0.22f, 0.16f, 0.1f), Chrome, MeshBuilder.At(side * 0.45f, 2.02f, -0.76f));
        }
        // The length is 2 × 0.82 + 0.08, which brings the bar's ends flush with the outer faces of
        // the posts.
        b.Box(new Vector3(1.72f, 0.08f, 0.08f), Black, MeshBuilder.At(0, 1.95f, -0.8f));
        Doors(b, w, 0.9f, 0.42f, 0.3f, 1.7f);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.16f, 0.05f, 1.9f), Black, MeshBuilder.At(side * (w * 0.5f + 0.04f), 0.5f, 0.1f));
        Ends(b, w, len, 0.55f, 1.0f, 1.2f, Black);
        BullBar(b, w, 0.4f, 0.8f, len * 0.5f - 0.02f, heavy: true);
        Mirrors(b, w, 1.4f, 1.1f, Black);
    }

    // A tall box with a short nose, checkered flanks, roof gear and a heavy push bar.
    static void Van(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        float tail = -len * 0.5f;
        // This box is measured from the tail, but the nose box and windscreen have fixed z. They
        // meet it at z 1.0 only while layout.Length is 5.2.
        b.Box(new Vector3(w, 1.62f, 3.6f), White, MeshBuilder.At(0, 1.31f, tail + 1.8f));
        b.Box(new Vector3(w, 0.55f, 1.6f), White, MeshBuilder.At(0, 0.775f, 1.8f));
        b.Box(new Vector3(w + 0.04f, 0.16f, len - 0.2f), Black, MeshBuilder.At(0, 0.56f, 0));
        // The sloped windscreen and cab windows: one glass block from the bonnet up to the roof.
        b.TaperedBox(new Vector3(w - 0.04f, 1.07f, 0.8f), new Vector2(w - 0.06f, 0.06f), Palette.Glass, MeshBuilder.At(0, 1.585f, 1.4f), -0.37f);
        Arches(b, layout, 0.14f, Black, 0.05f);
        // Checkered band along both flanks, two rows.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (w * 0.5f + 0.012f);
            // Even squares go in the lower row and odd ones in the upper. The rows are 0.36 apart,
            // the height of a square, so corners touch and give the checker pattern: five low,
            // four high.
            for (int i = 0; i < 9; i++)
            {
                float z = tail + 0.3f + i * 0.4f;
                b.Box(new Vector3(0.025f, 0.36f, 0.4f), Navy, MeshBuilder.At(x, (i & 1) == 0 ? 1.05f : 1.41f, z));
            }
            b.Box(new Vector3(0.03f, 0.12f, 0.22f), Gold, MeshBuilder.At(x + side * 0.01f, 0.86f, 1.25f));
            b.Box(new Vector3(0.025f, 0.08f, 3.45f), Navy, MeshBuilder.At(x, 1.86f, tail + 1.825f));
        }
        Stripe(b, 1.05f, 2.1f, 1.0f, 0.6f);
        // Rear doors: split line and windows.
        b.Box(new Vector3(0.03f, 1.4f, 0.02f), Black, MeshBuilder.At(0, 1.3f, tail - 0.005f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.7f, 0.42f, 0.02f), Palette.Glass, MeshBuilder.At(side * 0.45f, 1.72f, tail - 0.005f));
        // Roof: equipment box and an aerial.
        b.Box(new Vector3(1.2f, 0.12f, 1.3f), Palette.Trim, MeshBuilder.At(0, 2.18f, -1.3f));
        b.Cylinder(0.02f, 0.6f, 4, Black, MeshBuilder.At(0.7f, 2.42f, -2.2f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.12f, 0.06f, 0.7f), Black, MeshBuilder.At(side * (w * 0.5f + 0.06f), 0.45f, 1.0f));
        Ends(b, w, len, 0.5f, 0.92f, 1.2f, Black);
        BullBar(b, w, 0.38f, 0.76f, len * 0.5f - 0.02f, heavy: true);
        Mirrors(b, w, 1.55f, 1.45f, Black);
    }

    // Barely off the ground: long wedge nose, bubble cabin, engine louvres, diffuser and a tall wing.
    static void Supercar(MeshBuilder b, PoliceLayout layout)
    {
        float w = layout.Width, len = layout.Length;
        b.Box(new Vector3(w, 0.34f, 3.6f), White, MeshBuilder.At(0, 0.42f, -0.5f));
        // The wedge begins at the shell's front, z 1.3, and shares its centre and height; it is
        // 0.1 narrower, which leaves a small step on each flank.
        SlopedNose(b, w - 0.1f, 0.42f, 0.34f, 1.3f, 1.0f, 0.16f, 0.12f, 0.52f, 1.7f);
        Arches(b, layout, 0.05f, White, 0.05f);
        Cabin(b, 0.59f, -0.15f, new Vector3(w - 0.5f, 0.38f, 1.9f), new Vector2(w - 0.9f, 0.8f), -0.25f, Navy);
        // The louvres top out at 0.62 and the rear stripes at 0.61, so the slats stay visible
        // where they cross the stripes.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(w - 0.8f, 0.03f, 0.1f), Black, MeshBuilder.At(0, 0.605f, -1.3f - i * 0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.05f, 0.2f, 0.5f), Black, MeshBuilder.At(side * (w * 0.5f + 0.01f), 0.44f, -0.75f));
            b.Box(new Vector3(0.03f, 0.06f, 2.4f), Navy, MeshBuilder.At(side * (w * 0.5f + 0.015f), 0.29f, 0.1f));
        }
        Wing(b, w - 0.05f, 0.59f, 0.44f, -2.0f, 0.44f, Black, endPlates: true);
        // Diffuser fins and the splitter, the splitter in navy.
        b.Box(new Vector3(w - 0.3f, 0.1f, 0.3f), Black, MeshBuilder.At(0, 0.3f, -len * 0.5f + 0.12f));
        // Five fins stand 0.22 apart about the centre line and reach 0.13 further back than the
        // black panel, so they show as separate blades.
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(0.03f, 0.16f, 0.36f), Black, MeshBuilder.At(i * 0.22f, 0.3f, -len * 0.5f + 0.02f));
        b.Box(new Vector3(w + 0.02f, 0.04f, 0.32f), Navy, MeshBuilder.At(0, 0.27f, 2.2f));
        Doors(b, w, 0.45f, 0.22f, 0.2f, 1.1f);
        Stripe(b, 0.59f, -1.6f, 0.5f, 0.16f, 0.12f);
        // This pair fills the deck between the cabin's foot at z 0.8 and the nose at 1.3; width
        // and gap match SlopedNose's stripes.
        Stripe(b, 0.59f, 1.05f, 0.52f, 0.16f, 0.12f);
        Mirrors(b, w - 0.5f, 0.74f, 0.45f, Navy);
    }
}
