/*
 * Turns the UI's draw list and the immediate GUI's commands into Raylib 2D calls, once per frame
 * from Draw. Canvas items go first, each through DrawItem, which sets the canvas scale and the
 * clip and then picks a drawing method by widget type; GUI commands follow and reuse the same
 * card, picture and text methods. Those methods take a rectangle in local units and a matrix that
 * leads to screen pixels. Draw has to create the measurer before text can be drawn, and it ends by
 * preparing a few pictures and one font for later frames.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using EngineColor = Velmora.Engine.Rendering.Color;
using UiImage = Velmora.Engine.UI.Image;
using UiRect = Velmora.Engine.UI.Rect;

namespace Velmora.Desktop;

/// <summary>
/// Draws every live canvas (the UI pass's draw list) and then the immediate GUI over the 3D frame: rounded cards,
/// pictures with their fills, text in the system's bold sans-serif, sliders, scrollbars and key badges.
/// Called once per frame inside BeginDrawing/EndDrawing. It also connects the system clipboard.
/// </summary>
public sealed unsafe class UiDrawer : IDisposable
{
    static readonly EngineColor badgeFill = new(0.04f, 0.06f, 0.11f, 0.92f);
    static readonly EngineColor badgeEdge = new(1f, 1f, 1f, 0.38f);
    const float BadgeTextSize = 15f;

    readonly UiFonts fonts = new();
    readonly UiTextures textures = new();
    readonly UiTextCache guiText = new();
    /// <summary>
    /// Scratch for one radial fill: DrawImage has it filled and DrawFan reads it straight after, so
    /// its content means nothing between images.
    /// </summary>
    readonly Vector2[] fanPoints = new Vector2[FillGeometry.MaxRadialPoints];
    /// <summary>
    /// Created by the first Draw on the same fonts that draw the text, so measured widths match
    /// drawn ones. The text methods use it without a null check and so may run only from within
    /// Draw.
    /// </summary>
    UiTextMeasurer? measurer;
    /// <summary>
    /// Pixels per canvas unit of the item drawn last, and 1 before any item. SetClip and the font
    /// queue read it as well as DrawItem.
    /// </summary>
    float canvasScale = 1f;
    bool clipOn;
    /// <summary>
    /// The open clip in canvas units; it has meaning only while clipOn is true.
    /// </summary>
    UiRect clip;

    public UiDrawer()
    {
        AppServices.UseClipboard(static text => Raylib.SetClipboardText(text), ReadClipboard);
        // Paint the icons on worker threads now, so the first frames only upload them.
        Task.Run(static () => Parallel.ForEach(Picture.AllDrawnInCode(), static p => _ = p.Pixels));
    }

    static string ReadClipboard()
    {
        // The pointer belongs to Raylib, so the text is copied into a managed string; no text at
        // all reads as an empty one.
        var p = Raylib.GetClipboardText();
        return p is null ? "" : new string(p);
    }

    public void Draw(GameHost host, int screenWidth, int screenHeight)
    {
        var ui = UiSystem.For(host);
        measurer ??= new UiTextMeasurer(fonts);
        // Layout depends on text widths, so when the UI system held another measurer the layout is
        // worked out again before its list is drawn.
        if (!ReferenceEquals(ui.TextMeasurer, measurer))
        {
            ui.TextMeasurer = measurer;
            ui.Layout();
        }
        ui.SetScreenSize(screenWidth, screenHeight);

        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++) DrawItem(list[i]);
        // A clip left open by the last item would otherwise cut off the immediate GUI drawn next.
        EndClip();

        // The order matters: the pass is begun with the screen size, the host then runs its GUI
        // code, and only after that are the commands read and drawn.
        ui.Gui.BeginPass(host, screenWidth, screenHeight);
        host.RunGuiPass();
        DrawGui(ui.Gui);
        // Warm-up comes after all drawing, so what this frame shows is fetched first and the spare
        // work only serves later frames.
        textures.WarmUp(WarmUpMillisecondsPerFrame);
        WarmUpFonts(host);
    }

    readonly List<Label> sceneLabels = new();
    readonly List<float> fontSizesToLoad = new();
    /// <summary>
    /// Load count of the scene whose labels were scanned last; −1 makes the first call scan even
    /// when the count is still 0.
    /// </summary>
    int labelsScannedAtLoad = -1;

    /// <summary>
    /// Before the first frame: the scene's font sizes (and the one the metrics come from) start rasterising on
    /// workers while the window's set-up and the first frame's updates run, so that frame only uploads them.
    /// </summary>
    public void RasteriseFontsAhead(GameHost host)
    {
        fonts.RasteriseAhead(UiFonts.MetricsSize);
        QueueSceneFontSizes(host);
    }

    /// <summary>
    /// A new scene's labels, shown or not yet, queue their font sizes, rasterised on workers; one is loaded a frame,
    /// so a banner or a panel shown mid-mission finds its size ready instead of rasterising a font on that frame.
    /// </summary>
    void QueueSceneFontSizes(GameHost host)
    {
        // One scan per scene load: walking the whole tree each frame would be wasted work. Labels
        // created after the scan are not queued, and their size is fetched when DrawText first
        // asks for it.
        if (labelsScannedAtLoad == host.Scenes.LoadCount) return;
        labelsScannedAtLoad = host.Scenes.LoadCount;
        var roots = host.World.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(sceneLabels, includeInactive: true);
        for (int i = 0; i < sceneLabels.Count; i++)
        {
            // Fonts are fetched by pixel size, so the label's size is scaled as in drawing: size
            // 20 on a canvas at scale 1.5 queues 30.
            float size = sceneLabels[i].FontSize * canvasScale;
            if (fontSizesToLoad.Contains(size)) continue;
            fontSizesToLoad.Add(size);
            fonts.RasteriseAhead(size);
        }
        sceneLabels.Clear();
    }

    void WarmUpFonts(GameHost host)
    {
        QueueSceneFontSizes(host);
        // Sizes already loaded are dropped without ending the loop; the first missing one is
        // loaded and ends it. With 18, 30 and 24 queued and 24 loaded, this call drops 24, loads
        // 30 and leaves 18 for the next frame.
        while (fontSizesToLoad.Count > 0)
        {
            float size = fontSizesToLoad[^1];
            fontSizesToLoad.RemoveAt(fontSizesToLoad.Count - 1);
            if (fonts.Has(size)) continue;
            fonts.Get(size);
            return;
        }
    }

    /// <summary>Time each frame may spend uploading pictures not drawn yet.</summary>
    const double WarmUpMillisecondsPerFrame = 2.0;

    // ---- canvas ----

    void DrawItem(DrawItem item)
    {
        // Entries that are not widgets, or whose widget has been destroyed, are passed over before
        // their layout is touched.
        if (item.Item is not UiComponent widget || widget.IsDestroyed) return;
        var layout = widget.Layout;
        // Must be set before SetClip, which multiplies by it. A widget without a canvas is drawn
        // at scale 1.
        canvasScale = layout.Canvas?.Scale ?? 1f;
        if (item.Clipped) SetClip(item.Clip); else EndClip();
        // Vectors are rows, so the widget's own matrix applies first and the canvas scale second:
        // a widget moved by (100, 50) at scale 1.5 puts local (10, 10) at pixel (165, 90).
        var m = layout.DrawMatrix * Matrix3x2.CreateScale(canvasScale);
        var rect = layout.Rect;
        // The first matching case wins. Focus is tested at the top, so a selectable widget that
        // also fits a later case draws only its ring in that step. A button draws nothing here
        // except its badge, in the overlay step, which relies on KeyBadge being set.
        switch (item.Item)
        {
            case Selectable when item.Step == DrawStep.Focus: OutlineRect(rect.Inset(-5f), m, UiDefaults.Style.Text.WithAlpha(0.95f), UiDefaults.Style.ButtonRadius + 5f, 3f); break;
            case Panel panel: DrawCard(rect, m, panel.DrawColor, panel.CornerRadius, panel.DropShadow, panel.Gloss, panel.Accent * panel.Tint, panel.AccentWidth); break;
            case UiImage image: DrawImage(image, rect, m); break;
            case Label label:
                DrawText(label.Lines, label.LineWidths, label.DrawnFontSize, label.LineSpacing, label.Alignment, rect, m, label.DrawColor, label.Shadow, label.ShadowColor);
                break;
            case Slider slider: DrawSlider(slider, rect, m); break;
            case Scrollbar bar: DrawScrollbar(bar, rect, m); break;
            case Button button when item.Step == DrawStep.Overlay: DrawBadge(button.KeyBadge!, rect, m, button.CurrentTint); break;
        }
    }

    void SetClip(UiRect canvasClip)
    {
        // Changing the scissor flushes Raylib's batch, so neighbouring items with the same clip
        // share one scissor and keep batching.
        if (clipOn && clip == canvasClip) return;
        if (clipOn) Raylib.EndScissorMode();
        clip = canvasClip;
        clipOn = true;
        // The scissor takes whole pixels: the position rounds down and the size up, so x 10.4 and
        // width 20.2 become 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X * canvasScale), (int)MathF.Floor(clip.Y * canvasScale),
            (int)MathF.Ceiling(clip.Width * canvasScale), (int)MathF.Ceiling(clip.Height * canvasScale));
    }

    void EndClip()
    {
        // May be called with no clip open, so DrawItem can call it for each unclipped item and
        // Draw once more at the end.
        if (!clipOn) return;
        Raylib.EndScissorMode();
        clipOn = false;
    }

    // ---- shapes ----

    static bool Upright(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0f && m.M22 > 0f;
    /// <summary>
    /// The matrix's first row is where the local x axis goes, so its angle is the rotation. A first
    /// row of (0, 2) gives 90 degrees, and ScaleX gives 2.
    /// </summary>
    static float RotationDegrees(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    /// <summary>
    /// The scales are lengths of the transformed axes, so they stay correct under rotation but lose
    /// the sign of a mirrored axis.
    /// </summary>
    static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>
    /// Transforms just two opposite corners, which describes the result only when the matrix does
    /// not turn; callers test Upright first.
    /// </summary>
    static Rectangle ScreenRect(UiRect rect, in Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => RaylibConvert.ToRaylib(c);

    /// <summary>A filled rectangle in local space; rounded when upright, a turned plain one otherwise.</summary>
    static void FillRect(UiRect rect, in Matrix3x2 m, EngineColor color, float radius)
    {
        // An alpha of 0.002 is about half of one 8-bit step, so nothing visible is lost. Callers
        // also rely on the size test: they may shrink a rectangle below zero and expect nothing to
        // be drawn.
        if (color.A <= 0.002f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (Upright(m))
        {
            var s = ScreenRect(rect, m);
            // The radius is capped at half the shorter side, where the ends become full
            // semicircles.
            float rr = MathF.Min(radius * m.M11, MathF.Min(s.Width, s.Height) * 0.5f);
            // Raylib wants roundness as a share of half the shorter side: radius 10 on a 200 by 40
            // rectangle gives 2 · 10 / 40 = 0.5. Passing 0 segments lets Raylib choose the count.
            if (rr <= 0.5f) Raylib.DrawRectangleRec(s, ToRaylib(color));
            else Raylib.DrawRectangleRounded(s, 2f * rr / MathF.Min(s.Width, s.Height), 0, ToRaylib(color));
            return;
        }
        // Raylib turns the rectangle about the given origin, here its own top-left corner, so that
        // corner is transformed and the size only scaled.
        var origin = Vector2.Transform(rect.Min, m);
        Raylib.DrawRectanglePro(new Rectangle(origin.X, origin.Y, rect.Width * ScaleX(m), rect.Height * ScaleY(m)), Vector2.Zero, RotationDegrees(m), ToRaylib(color));
    }

    static void OutlineRect(UiRect rect, in Matrix3x2 m, EngineColor color, float radius, float width)
    {
        // There is no turned version of the outline: under a rotated matrix a card keeps its fill
        // but shows no edge, and a focus ring does not show.
        if (color.A <= 0.002f || width <= 0f || !Upright(m)) return;
        var s = ScreenRect(rect, m);
        float rr = MathF.Min(radius * m.M11, MathF.Min(s.Width, s.Height) * 0.5f);
        float roundness = rr <= 0.5f ? 0f : 2f * rr / MathF.Min(s.Width, s.Height);
        // The line is kept at least one pixel thick: width 1.5 at scale 0.5 would be 0.75 and is
        // drawn as 1.
        Raylib.DrawRectangleRoundedLinesEx(s, roundness, 0, MathF.Max(1f, width * m.M11), ToRaylib(color));
    }

    /// <summary>A card: soft shadow, fill, an optional gloss band and accent edge.</summary>
    static void DrawCard(UiRect rect, in Matrix3x2 m, EngineColor fill, float radius, bool shadow, bool gloss, EngineColor accent, float accentWidth)
    {
        if (shadow && fill.A > 0.05f)
        {
            // Only the band along the bottom edge shows below the card, so only that band is drawn: on software GL
            // every full-card layer costs a noticeable part of the frame.
            float k = fill.A;
            // For a card from y 0 to 100 with radius 10 the band is 16 high and runs from 88 to
            // 104, so 4 units show beneath. It must be drawn before the fill, which covers the
            // rest.
            float band = MathF.Min(rect.Height, radius + 6f);
            FillRect(new UiRect(rect.X - 1f, rect.YMax - band + 4f, rect.Width + 2f, band), m, new EngineColor(0f, 0f, 0f, 0.32f * k), radius + 1.5f);
        }
        FillRect(rect, m, fill, radius);
        // The gloss lies 3 units inside the card over its upper part, with its radius reduced to
        // match. On a card 6 units wide or less its width is not positive and FillRect drops it.
        if (gloss) FillRect(new UiRect(rect.X + 3f, rect.Y + 3f, rect.Width - 6f, rect.Height * 0.46f), m, new EngineColor(1f, 1f, 1f, 0.13f * fill.A), MathF.Max(0f, radius - 3f));
        if (accent.A > 0f) OutlineRect(rect, m, accent, radius, accentWidth);
    }

    // ---- pictures ----

    void DrawImage(UiImage image, UiRect rect, in Matrix3x2 m)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f) return;
        var r = image.PictureRect(rect);
        var picture = image.Picture;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
            {
                // The same fractions cut both the picture and the target, so a fill uncovers the
                // picture instead of squeezing it: a part 0.25 wide of a 200-unit image draws the
                // matching quarter of the texture into 50 units.
                var part = FillGeometry.BarFraction(image.FillMethod, image.FillOrigin, image.FillAmount);
                var dest = new UiRect(r.X + part.X * r.Width, r.Y + part.Y * r.Height, part.Width * r.Width, part.Height * r.Height);
                if (picture is null) FillRect(dest, m, color, image.CornerRadius);
                else DrawPicture(picture, part, dest, m, color);
                break;
            }
            case FillMethod.Radial360:
            {
                // Fewer than three points make no triangle, so such a fill draws nothing.
                int n = FillGeometry.Radial(r, image.FillOrigin, image.FillClockwise, image.FillAmount, fanPoints);
                if (n >= 3) DrawFan(n, r, m, picture, color);
                break;
            }
            default:
                if (picture is null) FillRect(r, m, color, image.CornerRadius);
                else DrawPicture(picture, new UiRect(0f, 0f, 1f, 1f), r, m, color);
                break;
        }
    }

    /// <summary>Draw the part <paramref name="source"/> (fractions) of a picture into a local rectangle.</summary>
    void DrawPicture(Picture picture, UiRect source, UiRect dest, in Matrix3x2 m, EngineColor color)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var texture = textures.Get(picture, DrawnScale(picture, dest, m));
        var hole = textures.ClearCenter(picture);
        bool whole = source == new UiRect(0f, 0f, 1f, 1f);
        // The hole is given in fractions of the whole picture, so the strips serve only a whole,
        // upright picture; a partial fill or a turned picture is drawn in one piece.
        if (whole && hole.Width > 0f && hole.Height > 0f && Upright(m))
        {
            DrawAround(texture, hole, dest, m, color);
            return;
        }
        DrawPart(texture, source, dest, m, color);
    }

    /// <summary>Screen pixels per picture pixel of a picture drawn into a local rectangle, the smaller of the two axes.</summary>
    static float DrawnScale(Picture picture, UiRect dest, in Matrix3x2 m)
        => MathF.Min(dest.Width * ScaleX(m) / picture.Width, dest.Height * ScaleY(m) / picture.Height);

    static void DrawPart(Texture2D texture, UiRect source, UiRect dest, in Matrix3x2 m, EngineColor color)
    {
        // DrawAround relies on this: a hole that touches an edge of the picture leaves a strip of
        // zero size, which ends here.
        if (source.Width <= 0f || source.Height <= 0f) return;
        // Fractions are multiplied by the texture's own size, so the texture need not have as many
        // pixels as the picture.
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        var origin = Vector2.Transform(dest.Min, m);
        var to = new Rectangle(origin.X, origin.Y, dest.Width * ScaleX(m), dest.Height * ScaleY(m));
        Raylib.DrawTexturePro(texture, src, to, Vector2.Zero, RotationDegrees(m), ToRaylib(color));
    }

    /// <summary>
    /// A full-screen overlay as up to four strips around its clear middle: on a software rasteriser every blended
    /// pixel costs, and most of such a picture changes nothing.
    /// </summary>
    static void DrawAround(Texture2D texture, UiRect hole, UiRect dest, in Matrix3x2 m, EngineColor color)
    {
        // The strips must not overlap, or blended pixels there would be painted twice. A hole at
        // (0.2, 0.25) sized 0.6 by 0.5 gives full-width strips above 0.25 and below 0.75, and side
        // strips of width 0.2 only between them.
        float top = hole.Y, bottom = hole.Y + hole.Height, left = hole.X, right = hole.X + hole.Width;
        Strip(texture, new UiRect(0f, 0f, 1f, top), dest, m, color);
        Strip(texture, new UiRect(0f, bottom, 1f, 1f - bottom), dest, m, color);
        Strip(texture, new UiRect(0f, top, left, hole.Height), dest, m, color);
        Strip(texture, new UiRect(right, top, 1f - right, hole.Height), dest, m, color);
    }

    static void Strip(Texture2D texture, UiRect part, UiRect dest, in Matrix3x2 m, EngineColor color)
    {
        var to = new UiRect(dest.X + part.X * dest.Width, dest.Y + part.Y * dest.Height, part.Width * dest.Width, part.Height * dest.Height);
        DrawPart(texture, part, to, m, color);
    }

    /// <summary>A radial fill: the triangle fan in <see cref="fanPoints"/>, textured with the picture when there is one.</summary>
    void DrawFan(int n, UiRect rect, in Matrix3x2 m, Picture? picture, EngineColor color)
    {
        // Without a picture the default white texture is used, so the vertex colour comes out
        // unchanged.
        uint textureId = picture is null ? Rlgl.GetTextureIdDefault() : textures.Get(picture, DrawnScale(picture, rect, m)).Id;
        var c = ToRaylib(color);
        // The texture goes after Begin: a change of draw mode starts a draw with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Point 0 is shared by all the triangles, so n points make n − 2 of them.
        for (int i = 1; i + 1 < n; i++)
        {
            // Raylib keeps triangles that turn counter-clockwise on screen; the sweep may run either way.
            var a = Vector2.Transform(fanPoints[0], m);
            var b = Vector2.Transform(fanPoints[i], m);
            var d = Vector2.Transform(fanPoints[i + 1], m);
            // With y pointing down, a positive cross product means clockwise: a (0, 0), b (10, 0),
            // d (0, 10) gives 100, so b and d change places.
            bool flip = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X) > 0f;
            Vertex(fanPoints[0], a, rect);
            Vertex(flip ? fanPoints[i + 1] : fanPoints[i], flip ? d : b, rect);
            Vertex(flip ? fanPoints[i] : fanPoints[i + 1], flip ? b : d, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 local, Vector2 screen, UiRect rect)
    {
        // The texture position comes from the untransformed point, so the picture stays fixed in
        // its rectangle while the fill sweeps over it. It has to be set before Vertex2f, which
        // takes the current coordinate.
        Rlgl.TexCoord2f((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    // ---- text ----

    void DrawText(IReadOnlyList<string> lines, IReadOnlyList<float> widths, float size, float spacing, TextAnchor align,
        UiRect rect, in Matrix3x2 m, EngineColor color, bool shadow, EngineColor shadowColor)
    {
        if (lines.Count == 0 || color.A <= 0.002f || size <= 0f) return;
        float lineHeight = measurer!.LineHeight(size) * spacing;
        float block = lines.Count * lineHeight;
        // Relies on the nine anchors being numbered row by row from the top left: 5 gives row 1
        // and column 2, the middle right.
        int row = (int)align / 3, col = (int)align % 3;
        float top = row switch { 0 => rect.Y, 1 => rect.Center.Y - block * 0.5f, _ => rect.YMax - block };
        // Lines are placed in local units and only the glyphs are sized in pixels, so positions go
        // through the matrix while the font is fetched at the scaled size.
        float pixelSize = size * ScaleY(m);
        var font = fonts.Get(pixelSize);
        float rotation = RotationDegrees(m);
        var ink = ToRaylib(color);
        // The shadow's alpha follows the text's, so both fade together: 0.55 under text at 0.5
        // becomes 0.275.
        var shade = ToRaylib(shadowColor.WithAlpha(shadowColor.A * color.A));
        // The offset is 7% of the size but at least one local unit: size 40 gives 2.8, size 10
        // gives 1. It is added before the transform, so it turns with the text.
        float shadowOffset = MathF.Max(1f, size * 0.07f);
        for (int i = 0; i < lines.Count; i++)
        {
            // An empty line draws nothing but keeps its height, since y is counted from the line's
            // index.
            if (lines[i].Length == 0) continue;
            // widths must run parallel to lines, one entry for each line in the same units as
            // rect.
            float x = col switch { 0 => rect.X, 1 => rect.Center.X - widths[i] * 0.5f, _ => rect.XMax - widths[i] };
            float y = top + i * lineHeight + (lineHeight - size) * 0.5f;
            if (shadow) Raylib.DrawTextPro(font, lines[i], Vector2.Transform(new Vector2(x, y + shadowOffset), m), Vector2.Zero, rotation, pixelSize, 0f, shade);
            Raylib.DrawTextPro(font, lines[i], Vector2.Transform(new Vector2(x, y), m), Vector2.Zero, rotation, pixelSize, 0f, ink);
        }
    }

    void DrawBadge(string text, UiRect button, in Matrix3x2 m, EngineColor tint)
    {
        // The 14 units are side padding, 7 at each end. With the height of 21.75 below, the badge
        // reaches 6 units past the button's right edge and about 9.8 above its top.
        float w = measurer!.Width(text, BadgeTextSize) + 14f;
        float h = BadgeTextSize * 1.45f;
        // Straddles the top-right corner, so it never hides the button's own label.
        var rect = new UiRect(button.XMax - w + 6f, button.Y - h * 0.45f, w, h);
        FillRect(rect, m, badgeFill, h * 0.5f);
        OutlineRect(rect, m, badgeEdge * tint, h * 0.5f, 1.5f);
        DrawSingleLine(text, BadgeTextSize, rect, m, UiDefaults.Style.Text * tint);
    }

    void DrawSingleLine(string text, float size, UiRect rect, in Matrix3x2 m, EngineColor color)
    {
        float width = measurer!.Width(text, size);
        // Centres by the glyph size rather than the line height, as there is only one line; text
        // wider than the rectangle runs over both sides equally.
        var at = new Vector2(rect.Center.X - width * 0.5f, rect.Center.Y - size * 0.5f);
        float pixelSize = size * ScaleY(m);
        Raylib.DrawTextPro(fonts.Get(pixelSize), text, Vector2.Transform(at, m), Vector2.Zero, RotationDegrees(m), pixelSize, 0f, ToRaylib(color));
    }

    // ---- widgets that draw themselves ----

    static void DrawSlider(Slider slider, UiRect rect, in Matrix3x2 m)
    {
        var tint = slider.CurrentTint;
        var track = slider.TrackRect(rect);
        float round = MathF.Min(track.Width, track.Height) * 0.5f;
        FillRect(track, m, slider.TrackColor * tint, round);
        var fill = slider.FillRect(rect);
        // A fill of half a unit or less is left out, so an empty slider shows only its track.
        if (fill.Width > 0.5f && fill.Height > 0.5f)
        {
            FillRect(fill, m, slider.FillColor * tint, round);
            FillRect(new UiRect(fill.X + 1f, fill.Y + 1f, fill.Width - 2f, fill.Height * 0.45f), m, new EngineColor(1f, 1f, 1f, 0.18f), round * 0.8f);
        }
        if (!slider.ShowHandle) return;
        bool vertical = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The handle is sized across the direction of travel: a horizontal slider 30 units high
        // gets a radius of 30 · 0.5 · 0.86 = 12.9.
        float radius = (vertical ? rect.Width : rect.Height) * 0.5f * 0.86f;
        var centre = Vector2.Transform(slider.HandleCenter(rect), m);
        float k = ScaleX(m);
        // The offset is added after the transform, so the shadow falls straight down the screen
        // even when the slider is turned. It goes first, so the handle covers all but its rim.
        Raylib.DrawCircleV(centre + new Vector2(0f, 2.5f * k), radius * k + 1f, ToRaylib(new EngineColor(0f, 0f, 0f, 0.3f)));
        Raylib.DrawCircleV(centre, radius * k, ToRaylib(slider.HandleColor * tint));
        Raylib.DrawCircleV(centre, radius * 0.42f * k, ToRaylib(slider.FillColor * tint));
    }

    static void DrawScrollbar(Scrollbar bar, UiRect rect, in Matrix3x2 m)
    {
        var tint = bar.CurrentTint;
        float round = MathF.Min(rect.Width, rect.Height) * 0.5f;
        FillRect(rect, m, bar.TrackColor * tint, round);
        // The inset leaves a margin of track around the handle; a handle 4 units thick or less has
        // no size left and is not drawn.
        var handle = bar.HandleRect(rect).Inset(2f);
        FillRect(handle, m, bar.HandleColor * tint, MathF.Min(handle.Width, handle.Height) * 0.5f);
    }

    // ---- immediate GUI ----

    void DrawGui(ImmediateGui gui)
    {
        var commands = gui.Commands;
        var scale = Matrix3x2.CreateScale(gui.Scale);
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            // As with the canvas, the command's own matrix applies first and the GUI's scale
            // second.
            var m = cmd.Matrix * scale;
            switch (cmd.Kind)
            {
                case GuiCommandKind.Box:
                    var style = cmd.Style ?? gui.Skin.Box;
                    DrawCard(cmd.Rect, m, style.Background * cmd.Color, 10f, shadow: true, gloss: false, EngineColor.Clear, 0f);
                    if (!string.IsNullOrEmpty(cmd.Text)) GuiLabel(cmd.Text, cmd.Rect.Inset(6f), m, style, cmd.Color);
                    break;
                case GuiCommandKind.Label:
                    // Label commands must carry a text and texture commands a picture; only a box
                    // may come without text.
                    GuiLabel(cmd.Text!, cmd.Rect, m, cmd.Style ?? gui.Skin.Label, cmd.Color);
                    break;
                case GuiCommandKind.Texture:
                    DrawPicture(cmd.Picture!, new UiRect(0f, 0f, 1f, 1f), cmd.Rect, m, cmd.Color);
                    break;
            }
        }
    }

    void GuiLabel(string text, UiRect rect, in Matrix3x2 m, GuiStyle style, EngineColor tint)
    {
        // Lines are broken to the rectangle's width in GUI units, before any scaling, and come
        // back with the matching widths that DrawText needs.
        var (lines, widths) = guiText.Get(text, style.FontSize, rect.Width, style.Wrap, measurer!);
        DrawText(lines, widths, style.FontSize, 1f, style.Alignment, rect, m, style.TextColor * tint, style.Shadow, new EngineColor(0f, 0f, 0f, 0.55f));
    }

    public void Dispose()
    {
        // The clipboard delegates set in the constructor call Raylib, so they are replaced first
        // and later clipboard use no longer goes to the window.
        AppServices.UseMemoryClipboard();
        textures.Dispose();
        fonts.Dispose();
    }
}
