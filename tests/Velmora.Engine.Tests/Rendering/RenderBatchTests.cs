/*
 * Checks that meshes appended to one batch keep their corners, colours and triangles, and that the
 * batch refuses what it cannot hold. Most tests go through the local Append, which supplies an
 * index list and passes the model matrix and tint on, and then read Positions, Indices, Colors or
 * Normals back from the batch. The two static meshes are shared and only read, while each test
 * that fills a batch makes its own.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class RenderBatchTests
{
    static readonly Mesh body = new MeshBuilder()
        .Box(new Vector3(1.8f, 0.6f, 4f), new Color(0.6f, 0.8f, 0.9f), MeshBuilder.At(0, 0.6f, 0))
        .Box(new Vector3(1.6f, 0.5f, 2f), new Color(0.2f, 0.3f, 0.4f), MeshBuilder.At(0, 1.15f, -0.3f))
        .Build("body");
    static readonly Mesh bulb = new MeshBuilder().Box(new Vector3(0.36f, 0.14f, 0.06f), Color.White).Build("bulb");

    /// <summary>
    /// Numbers the corners 0, 1, 2 and so on, which suits a mesh whose successive vertices already
    /// form its triangles. The cast to ushort would wrap past 65,535, so meshes used here must stay
    /// small.
    /// </summary>
    static ushort[] Sequential(Mesh m) => Enumerable.Range(0, m.VertexCount).Select(i => (ushort)i).ToArray();

    static void Append(RenderBatch batch, Mesh m, Matrix4x4 model, Color tint)
        => batch.Append(m.Positions, m.Normals, m.Colors, Sequential(m), model, tint);

    static Bounds BoundsOf(ReadOnlySpan<Vector3> p)
    {
        // Starting from the first point rather than zero keeps the origin out of the box; an empty
        // span throws here.
        var min = p[0];
        var max = p[0];
        foreach (var v in p) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return Bounds.FromMinMax(min, max);
    }

    [Fact]
    public void A_batched_car_holds_every_part_at_its_place_with_its_colours_and_each_triangle_keeps_its_own_corners()
    {
        var batch = new RenderBatch(1024, 1024);
        var car = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(3f, 0f, 40f);
        // Row-vector order: the lamp's own offset applies first, then the car's turn and move. The
        // body's front is at z = 2 and the bulb is 0.06 deep, so it spans 2.01 to 2.07, just ahead
        // of the paint.
        var lamp = Matrix4x4.CreateTranslation(0.6f, 0.7f, 2.04f) * car;
        var lit = new Color(1f, 0.2f, 0.15f);
        Append(batch, body, car, Color.White);
        Append(batch, bulb, lamp, lit);

        Assert.Equal(body.VertexCount + bulb.VertexCount, batch.VertexCount);
        Assert.Equal(body.VertexCount + bulb.VertexCount, batch.IndexCount);
        // Turning a bounding box usually gives a looser box than turning the vertices. They agree
        // here because the lower box spans the body's full width and length and the turn is about
        // y; a different body shape could break this comparison.
        var expected = body.Bounds.Transformed(car).Encapsulate(bulb.Bounds.Transformed(lamp));
        var actual = BoundsOf(batch.Positions);
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-4f && Vector3.Distance(expected.Max, actual.Max) < 1e-4f, $"{expected} vs {actual}");

        // The lamp's corners follow the body's: its indices point past the body's vertices, to its own moved corners.
        for (int i = 0; i < bulb.VertexCount; i++)
        {
            int v = batch.Indices[body.VertexCount + i];
            Assert.Equal(body.VertexCount + i, v);
            Assert.True(Vector3.Distance(Vector3.Transform(bulb.Positions[i], lamp), batch.Positions[v]) < 1e-5f);
            Assert.Equal(lit.ToRgba32(), batch.Colors[v]);
        }
        // A white draw keeps the body's own paint.
        for (int i = 0; i < body.VertexCount; i++) Assert.Equal(body.Colors[i], batch.Colors[i]);
    }

    [Fact]
    public void A_wreck_tint_darkens_the_whole_batched_body_as_a_tinted_draw_would()
    {
        var batch = new RenderBatch(1024, 1024);
        var burnt = new Color(0.32f, 0.3f, 0.3f);
        Append(batch, body, Matrix4x4.Identity, burnt);
        for (int i = 0; i < body.VertexCount; i++)
        {
            var paint = Color.FromRgba32(body.Colors[i]);
            var shown = Color.FromRgba32(batch.Colors[i]);
            // One 8-bit step is 1/255, about 0.0039, so the tolerance allows for rounding but not
            // for two whole steps. For the lower box, red is 0.6 * 0.32 = 0.192.
            Assert.Equal(paint.R * burnt.R, shown.R, 0.006f);
            Assert.Equal(paint.G * burnt.G, shown.G, 0.006f);
            Assert.Equal(paint.B * burnt.B, shown.B, 0.006f);
        }
    }

    [Fact]
    public void An_unevenly_scaled_part_keeps_its_faces_normals_square_to_them()
    {
        // A wheel made wider than it is tall: a slanted face's normal must stay square to the stretched face.
        var batch = new RenderBatch(64, 64);
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(1, 1, 0);
        var c = new Vector3(0, 0, 1);
        // The edges (1, 1, 0) and (0, 0, 1) give a normal along (1, -1, 0). After the scale the
        // first edge is (3, 1, 0): a normal scaled like a position, (3, -1, 0), would give a dot
        // product of 8, while dividing by the scale gives (1/3, -1, 0) and 0.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var model = Matrix4x4.CreateScale(3f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        batch.Append([a, b, c], [normal, normal, normal], [uint.MaxValue, uint.MaxValue, uint.MaxValue], [0, 1, 2], model, Color.White);
        var p = batch.Positions;
        // Normalised here, so the test judges direction only and not the stored length.
        var n = Vector3.Normalize(batch.Normals[0]);
        Assert.Equal(0f, Vector3.Dot(n, p[1] - p[0]), 4);
        Assert.Equal(0f, Vector3.Dot(n, p[2] - p[0]), 4);
    }

    /// <summary>
    /// A channel of 0xFF must act as exactly 1 and 0x00 as 0, with no carry between channels. For
    /// the third case 128 * 128 / 255 is about 64.25, giving 0x40. Multiplying and merely shifting
    /// by 8 would turn 0xFF times 0x78 into 0x77 and fail the first.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFFFFu, 0x12345678u, 0x12345678u)]
    [InlineData(0x12345678u, 0x00000000u, 0x00000000u)]
    [InlineData(0x80808080u, 0x80808080u, 0x40404040u)]
    [InlineData(0xFF00FF00u, 0x7F7F7F7Fu, 0x7F007F00u)]
    public void Colours_multiply_channel_by_channel(uint a, uint b, uint product)
    {
        Assert.Equal(product, RenderBatch.Multiply(a, b));
        Assert.Equal(product, RenderBatch.Multiply(b, a));
    }

    [Fact]
    public void A_full_batch_says_so_and_refuses_more_until_cleared()
    {
        var batch = new RenderBatch(bulb.VertexCount * 2, bulb.VertexCount * 2);
        // Asked of an empty batch: three bulbs exceed a capacity of two. HasRoom below is asked
        // after two appends, when nothing is left.
        Assert.False(batch.Fits(bulb.VertexCount * 3, bulb.VertexCount));
        Append(batch, bulb, Matrix4x4.Identity, Color.White);
        Append(batch, bulb, Matrix4x4.Identity, Color.White);
        Assert.False(batch.HasRoom(bulb.VertexCount, bulb.VertexCount));
        Assert.Throws<InvalidOperationException>(() => Append(batch, bulb, Matrix4x4.Identity, Color.White));
        batch.Clear();
        Assert.True(batch.IsEmpty);
        Assert.True(batch.HasRoom(bulb.VertexCount, bulb.VertexCount));
    }
}
