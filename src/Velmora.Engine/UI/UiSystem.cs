using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// The UI pass of the host. Right after input it lays out every live canvas and routes the pointer, the fingers,
/// the wheel and the bound keys to widgets: a finger goes to the top-most widget under it (hierarchy order, later
/// siblings on top, canvases by sort order), and only if that widget is interactable; a graphic that catches the
/// pointer blocks what lies below. Handlers run inside the loop's guard. Before drawing it animates hover and
/// press, lays out again and starts the immediate GUI's pass. It installs itself when the first canvas goes live.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    readonly struct HitItem
    {
        public readonly RectLayout Layout;
        public readonly Rect Clip;
        public readonly bool Clipped;
        public HitItem(RectLayout layout, Rect clip, bool clipped) { Layout = layout; Clip = clip; Clipped = clipped; }
    }

    struct FingerTrack
    {
        public int FingerId;
        public Selectable? Target;
    }

    readonly GameHost host;
    readonly List<Canvas> canvases = new();
    List<DrawItem> draws = new();
    List<HitItem> hits = new();
    // The lists of the layout before, from which canvases that did not change copy their items.
    List<DrawItem> previousDraws = new();
    List<HitItem> previousHits = new();
    readonly List<Selectable> selectableScratch = new();
    readonly FingerTrack[] fingerTracks = new FingerTrack[InputState.MaxTouches];
    readonly UiFocus focus = new();
    Selectable? hovered;
    int canvasOrder;
    bool layoutStale = true;
    // What the last layout drew the focus ring on: a change lays every canvas out again.
    Selectable? laidFocus;
    bool laidFocusVisible;
    bool allDirty = true;
    int layoutEpoch;

    public int ScreenWidth { get; private set; } = (int)UiDefaults.ReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)UiDefaults.ReferenceHeight;

    /// <summary>How labels measure text; the desktop puts the real font's metrics here.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set { textMeasurer = value; allDirty = true; }
    }

    ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;

    public ImmediateGui Gui { get; } = new();

    /// <summary>The canvas draw list of the last layout (the drawer walks it).</summary>
    public IReadOnlyList<DrawItem> DrawList => draws;

    /// <summary>Raised after any button's click handlers ran (a place for the common click sound).</summary>
    public event Action<Button>? Clicked;

    /// <summary>The widget under the mouse, if it is interactable.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>The widget that Tab or the d-pad brought the focus to, while the focus ring shows.</summary>
    public Selectable? Focused => focus.Visible ? focus.Current : null;

    readonly Func<Selectable, bool> reachable;

    UiSystem(GameHost host)
    {
        this.host = host;
        reachable = IsReachable;
        host.FrameEnded += _ => Gui.EndFrame();
    }

    public static UiSystem For(GameHost host)
    {
        var existing = host.Service<UiSystem>();
        if (existing is not null) return existing;
        var system = new UiSystem(host);
        host.SetService(system);
        host.Systems.Add(system);
        return system;
    }

    /// <summary>The window size in pixels (the desktop sets it every frame; headless it stays 1280x720).</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        allDirty = true;
        Layout();
    }

    internal int NextCanvasOrder() => ++canvasOrder;

    /// <summary>Lay out again before the next routing (a widget went live since the last layout).</summary>
    internal void MarkLayoutStale() => layoutStale = true;

    // ---- frame hooks ----

    void IFrameSystem.AfterInput(GameHost host)
    {
        // The pointer is routed over the layout the player sees: the one drawn last frame. Widgets gone since then
        // are skipped by the routing itself; a new scene, or a widget that appeared since, is laid out here first.
        if (layoutStale) Layout();
        Route(host.Input);
    }

    void IFrameSystem.BeforeRender(GameHost host)
    {
        float dt = host.Time.UnscaledDeltaTime;
        SnapshotSelectables();
        for (int i = 0; i < selectableScratch.Count; i++) selectableScratch[i].Animate(dt);
        Layout();
        Gui.BeginPass(host, ScreenWidth, ScreenHeight);
    }

    void IFrameSystem.SceneLoaded(GameHost host)
    {
        layoutStale = true;
        hovered = null;
        focus.Clear();
        for (int i = 0; i < fingerTracks.Length; i++) fingerTracks[i] = default;
    }

    // ---- layout ----

    /// <summary>
    /// Lay out every live canvas now and rebuild the draw and hit lists. A canvas on which nothing its layout reads has
    /// changed since its last layout keeps that layout's results and lists.
    /// </summary>
    public void Layout()
    {
        layoutStale = false;
        (draws, previousDraws) = (previousDraws, draws);
        (hits, previousHits) = (previousHits, hits);
        draws.Clear();
        hits.Clear();
        var focused = focus.Current;
        if (focused != laidFocus || focus.Visible != laidFocusVisible)
        {
            laidFocus = focused;
            laidFocusVisible = focus.Visible;
            allDirty = true;
        }
        var live = host.World.Registry<Canvas>();
        canvases.Clear();
        for (int i = 0; i < live.Count; i++) canvases.Add(live[i]);
        // Insertion sort: few canvases, and no garbage.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && SortsBefore(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        // A canvas inside another's tree is laid out by both: neither keeps its lists then.
        bool keep = !allDirty;
        for (int i = 0; i < canvases.Count && keep; i++) keep = !InsideAnotherCanvas(canvases[i]);
        allDirty = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int drawStart = draws.Count, hitStart = hits.Count;
            if (!keep || canvas.LayoutDirty || !canvas.HasLaidItems)
            {
                // Cleared first: a change that the layout itself makes (a scroll view placing its content) lays it out again next time.
                canvas.LayoutDirty = false;
                canvas.Fit(ScreenWidth, ScreenHeight);
                var root = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
                var before = new LaidPlace(canvas.DrawStart, canvas.HitStart, keep && canvas.HasLaidItems);
                if (LayOutTree(canvas.Object, canvas.Object.LayoutNode, root, Matrix3x2.Identity, Matrix3x2.Identity, canvas, default, false, isRoot: true, before, reuse: keep, out _))
                    canvas.LayoutDirty = true;
                canvas.HasLaidItems = true;
            }
            else
            {
                draws.AddRange(CollectionsMarshal.AsSpan(previousDraws).Slice(canvas.DrawStart, canvas.DrawCount));
                hits.AddRange(CollectionsMarshal.AsSpan(previousHits).Slice(canvas.HitStart, canvas.HitCount));
            }
            canvas.DrawStart = drawStart;
            canvas.DrawCount = draws.Count - drawStart;
            canvas.HitStart = hitStart;
            canvas.HitCount = hits.Count - hitStart;
        }
    }

    static bool InsideAnotherCanvas(Canvas canvas)
    {
        for (var o = canvas.Object.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    static bool SortsBefore(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.LiveOrder < b.LiveOrder;

    /// <summary>Where an object's items sat in the last layout's lists, when they are there.</summary>
    readonly record struct LaidPlace(int Draw, int Hit, bool Known);

    /// <summary>
    /// Lay out one object and its subtree into the lists, or copy its items from the last layout's when nothing it
    /// reads has changed. Returns whether it must be laid out again next time (a scroll view always is).
    /// </summary>
    bool LayOutTree(SceneObject obj, LayoutNode? node, Rect parentRect, Matrix3x2 parentHit, Matrix3x2 parentDraw, Canvas canvas, Rect clip, bool clipped,
        bool isRoot, LaidPlace before, bool reuse, out LayoutNode laid)
    {
        if (reuse && before.Known && node is { Dirty: false, DescendantDirty: false } && node.Canvas == canvas
            && node.SameInputs(parentRect, parentHit, parentDraw, clip, clipped))
        {
            draws.AddRange(CollectionsMarshal.AsSpan(previousDraws).Slice(before.Draw, node.DrawCount));
            hits.AddRange(CollectionsMarshal.AsSpan(previousHits).Slice(before.Hit, node.HitCount));
            laid = node;
            return false;
        }
        if (node is null) obj.SetLayoutNode(node = LayoutNode.For(obj, canvas));
        else node.Canvas = canvas;
        laid = node;
        int laidEpoch = node.Epoch;
        node.Epoch = ++layoutEpoch;
        // Cleared before the walk: what the walk itself changes marks it again, for the next layout.
        node.Dirty = false;
        node.DescendantDirty = false;
        node.Take(parentRect, parentHit, parentDraw, clip, clipped);
        int drawStart = draws.Count, hitStart = hits.Count;
        node.DrawCount = node.HitCount = 0;
        if (!obj.ActiveInHierarchy) return false;
        // The list itself, not its read-only face: this walk runs every frame over every live widget.
        var components = obj.ComponentList;
        RectLayout? layout = null;
        Selectable? selectable = null;
        bool hasUi = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is RectLayout r) layout ??= r;
            else if (component is UiComponent u)
            {
                hasUi = true;
                if (u is Selectable s && s.IsLive) selectable ??= s;
            }
        }
        if (layout is null && hasUi) layout = UiComponent.EnsureLayout(obj);

        var rect = isRoot || layout is null ? parentRect : layout.Compute(parentRect);
        var pivot = rect.PointAt(layout?.Pivot ?? new Vector2(0.5f, 0.5f));
        var local = Matrix3x2.Identity;
        if (!isRoot)
        {
            var t = obj.Transform;
            var scale = t.LocalScale;
            float turn = ZTurnRadians(t.LocalRotation);
            if (scale.X != 1f || scale.Y != 1f) local = Matrix3x2.CreateScale(scale.X, scale.Y, pivot);
            if (turn != 0f) local *= Matrix3x2.CreateRotation(-turn, pivot);
        }
        var hit = local * parentHit;
        var drawLocal = local;
        // Hover and press grow and sink a widget about its centre, whatever its pivot.
        if (selectable is not null && (selectable.VisualScale != 1f || selectable.VisualDepth != 0f))
            drawLocal = Matrix3x2.CreateScale(selectable.VisualScale, rect.Center) * local * Matrix3x2.CreateTranslation(0f, selectable.VisualDepth);
        var draw = drawLocal * parentDraw;

        if (layout is not null)
        {
            layout.Rect = rect;
            layout.ToCanvas = hit;
            layout.DrawMatrix = draw;
            layout.Canvas = canvas;
        }

        bool target = false;
        ScrollView? view = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not UiComponent u || !u.IsLive) continue;
            switch (u)
            {
                case Label label:
                    label.LayoutText(TextMeasurer, rect.Width, rect.Height);
                    draws.Add(new DrawItem(label, DrawStep.Body, clip, clipped));
                    target |= label.RaycastTarget;
                    break;
                case Graphic g:
                    draws.Add(new DrawItem(g, DrawStep.Body, clip, clipped));
                    target |= g.RaycastTarget;
                    break;
                case Slider or Scrollbar:
                    draws.Add(new DrawItem(u, DrawStep.Body, clip, clipped));
                    target = true;
                    break;
                case Selectable:
                    target = true;
                    break;
                case ScrollView sv:
                    view = sv;
                    break;
            }
        }
        if (target && layout is not null) hits.Add(new HitItem(layout, clip, clipped));

        var childClip = clip;
        bool childClipped = clipped;
        if (view is not null)
        {
            view.Arrange(rect, TextMeasurer);
            if (view.ClipContent && layout is not null)
            {
                var box = layout.CanvasRect;
                childClip = clipped ? Intersect(clip, box) : box;
                childClipped = true;
            }
        }

        var tr = obj.Transform;
        bool again = false;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).Object;
            // A child's offsets count while they were taken in this object's last layout (or copies of it).
            var childNode = child.LayoutNode;
            var place = before.Known && childNode is not null && childNode.ParentEpoch == laidEpoch
                ? new LaidPlace(before.Draw + childNode.DrawOffset, before.Hit + childNode.HitOffset, true)
                : default;
            int childDraw = draws.Count, childHit = hits.Count;
            again |= LayOutTree(child, childNode, rect, hit, draw, canvas, childClip, childClipped, isRoot: false, place, reuse, out childNode);
            childNode.DrawOffset = childDraw - drawStart;
            childNode.HitOffset = childHit - hitStart;
            childNode.ParentEpoch = node.Epoch;
        }

        if (selectable is Button { KeyBadge: not null } button)
            draws.Add(new DrawItem(button, DrawStep.Overlay, clip, clipped));
        if (selectable is not null && focus.Visible && focus.Current == selectable)
            draws.Add(new DrawItem(selectable, DrawStep.Focus, clip, clipped));
        node.DrawCount = draws.Count - drawStart;
        node.HitCount = hits.Count - hitStart;
        // A scroll view's scrollbar is not watched: it lays out every time.
        if (view is not null) node.Dirty = true;
        if (again) node.DescendantDirty = true;
        return node.Dirty || node.DescendantDirty;
    }

    /// <summary>The turn about z (radians, counter-clockwise) of a rotation, read from where it sends the x axis.</summary>
    static float ZTurnRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    // ---- hit testing ----

    /// <summary>The widget a finger at this window point would reach: the top-most one under it, if interactable.</summary>
    public Selectable? TargetAt(Vector2 screenPoint)
    {
        var layout = TopmostAt(screenPoint);
        if (layout is null) return null;
        var selectable = SelectableOf(layout.Object);
        return selectable is not null && selectable.IsUsable ? selectable : null;
    }

    /// <summary>Whether the pointer at the widget's centre would reach it (nothing lies over it there).</summary>
    internal bool IsReachable(Selectable selectable)
    {
        var layout = selectable.Layout;
        return TargetAt(layout.CanvasRect.Center * (layout.Canvas?.Scale ?? 1f)) == selectable;
    }

    /// <summary>Whether something on a canvas catches the pointer at this window point (so the game can ignore it).</summary>
    public bool IsOverUi(Vector2 screenPoint) => TopmostAt(screenPoint) is not null;

    RectLayout? TopmostAt(Vector2 screenPoint)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            var canvas = h.Layout.Canvas;
            if (canvas is null || !h.Layout.Object.ActiveInHierarchy) continue;
            var p = screenPoint / canvas.Scale;
            if (h.Clipped && !h.Clip.Contains(p)) continue;
            if (h.Layout.ContainsCanvasPoint(p)) return h.Layout;
        }
        return null;
    }

    /// <summary>The nearest live widget at or above the object, within its canvas.</summary>
    static Selectable? SelectableOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            bool isCanvas = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Selectable selectable && selectable.IsLive) return selectable;
                if (list[i] is Canvas) isCanvas = true;
            }
            if (isCanvas) break;
        }
        return null;
    }

    static Vector2 LocalPoint(Selectable selectable, Vector2 screenPoint)
    {
        var layout = selectable.Layout;
        var p = screenPoint / (layout.Canvas?.Scale ?? 1f);
        return Matrix3x2.Invert(layout.ToCanvas, out var inv) ? Vector2.Transform(p, inv) : p;
    }

    // ---- routing ----

    void Route(InputState input)
    {
        var over = TargetAt(input.PointerPosition);
        if (over != hovered)
        {
            if (hovered is not null) hovered.Hovered = false;
            hovered = over;
        }
        if (hovered is not null) hovered.Hovered = hovered.IsUsable;

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                {
                    var selectable = TargetAt(touch.Position);
                    if (selectable is null) break;
                    SetFingerTarget(touch.FingerId, selectable);
                    selectable.PressedLook = true;
                    selectable.PointerDown(LocalPoint(selectable, touch.Position));
                    break;
                }
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                {
                    var selectable = TargetOfFinger(touch.FingerId);
                    if (selectable is null) break;
                    if (!selectable.IsLive) { SetFingerTarget(touch.FingerId, null); break; }
                    selectable.PressedLook = TargetAt(touch.Position) == selectable;
                    if (touch.Phase == TouchPhase.Moved) selectable.PointerDrag(LocalPoint(selectable, touch.Position));
                    break;
                }
                default:
                {
                    var selectable = TargetOfFinger(touch.FingerId);
                    if (selectable is null) break;
                    SetFingerTarget(touch.FingerId, null);
                    selectable.PressedLook = false;
                    if (selectable.IsLive) selectable.PointerUp(LocalPoint(selectable, touch.Position), inside: TargetAt(touch.Position) == selectable, canceled: touch.Phase == TouchPhase.Canceled);
                    break;
                }
            }
        }

        if (input.ScrollDelta != 0f) RouteScroll(input.PointerPosition, input.ScrollDelta);

        SnapshotSelectables();
        for (int i = 0; i < selectableScratch.Count; i++)
            if (selectableScratch[i] is Button button && (button.Action is not null || button.Shortcut != Key.None) && !button.IsDestroyed)
                button.UpdateKeys(input, this);
        focus.Update(input, selectableScratch, reachable);
    }

    void RouteScroll(Vector2 screenPoint, float delta)
    {
        var layout = TopmostAt(screenPoint);
        for (var o = layout?.Object; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Selectable selectable && selectable.IsUsable && selectable.Scroll(delta)) return;
                if (list[i] is ScrollView v && v.IsLive && v.Scroll(delta)) return;
                if (list[i] is Canvas) return;
            }
        }
    }

    Selectable? TargetOfFinger(int fingerId)
    {
        for (int i = 0; i < fingerTracks.Length; i++)
            if (fingerTracks[i].Target is not null && fingerTracks[i].FingerId == fingerId) return fingerTracks[i].Target;
        return null;
    }

    void SetFingerTarget(int fingerId, Selectable? target)
    {
        int free = -1;
        for (int i = 0; i < fingerTracks.Length; i++)
        {
            if (fingerTracks[i].Target is not null && fingerTracks[i].FingerId == fingerId) { fingerTracks[i].Target = target; return; }
            if (free < 0 && fingerTracks[i].Target is null) free = i;
        }
        if (target is not null && free >= 0) fingerTracks[free] = new FingerTrack { FingerId = fingerId, Target = target };
    }

    void SnapshotSelectables()
    {
        selectableScratch.Clear();
        var live = host.World.Registry<Selectable>();
        for (int i = 0; i < live.Count; i++) selectableScratch.Add(live[i]);
    }

    internal void NotifyClicked(Button button)
    {
        var handler = Clicked;
        if (handler is null) return;
        try { handler(button); }
        catch (Exception e) { Log.Error($"UI click hook failed for {button.Name}: {e.GetType().Name}: {e.Message}"); }
    }
}
