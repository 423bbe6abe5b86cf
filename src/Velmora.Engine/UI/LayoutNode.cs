using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// What the last layout of one object on a canvas took in and gave out: the rectangle, matrices and clip its parent
/// handed it, and where its items (its own, its children's, then its overlays) sit in that layout's draw and hit lists,
/// counted from its parent's first item. While nothing it reads has changed and its parent hands it the same, the
/// next layout copies those items instead of walking the subtree.
/// </summary>
internal sealed class LayoutNode
{
    public SceneObject Owner = null!;
    public Canvas Canvas = null!;

    public Rect ParentRect, Clip;
    public Matrix3x2 ParentHit, ParentDraw;
    public bool Clipped;

    public int DrawOffset, DrawCount, HitOffset, HitCount;

    /// <summary>Grows each time the object is laid out; a child's offsets hold while it matches the parent's.</summary>
    public int Epoch;
    public int ParentEpoch = -1;

    /// <summary>Something of this object changed; a descendant's did.</summary>
    public bool Dirty = true, DescendantDirty;

    // Nodes of destroyed objects wait here for the next scene's: a menu rebuilt on each visit makes none anew.
    [ThreadStatic] static Stack<LayoutNode>? spare;

    LayoutNode() { }

    public static LayoutNode For(SceneObject owner, Canvas canvas)
    {
        var node = spare is { Count: > 0 } s ? s.Pop() : new LayoutNode();
        node.Owner = owner;
        node.Canvas = canvas;
        node.Epoch = 0;
        node.ParentEpoch = -1;
        node.Dirty = true;
        node.DescendantDirty = false;
        return node;
    }

    public static void Release(LayoutNode node)
    {
        node.Owner = null!;
        node.Canvas = null!;
        (spare ??= new Stack<LayoutNode>()).Push(node);
    }

    public bool SameInputs(in Rect parentRect, in Matrix3x2 parentHit, in Matrix3x2 parentDraw, in Rect clip, bool clipped)
        => ParentRect == parentRect && ParentHit == parentHit && ParentDraw == parentDraw && Clip == clip && Clipped == clipped;

    public void Take(in Rect parentRect, in Matrix3x2 parentHit, in Matrix3x2 parentDraw, in Rect clip, bool clipped)
    {
        ParentRect = parentRect;
        ParentHit = parentHit;
        ParentDraw = parentDraw;
        Clip = clip;
        Clipped = clipped;
    }

    /// <summary>This object's part changed: it is laid out again, and the way down to it from its canvas is walked.</summary>
    public void Touch()
    {
        Dirty = true;
        Canvas.LayoutDirty = true;
        for (var o = Owner.Parent; o?.LayoutNode is { } node && node.Canvas == Canvas && !node.DescendantDirty; o = o.Parent)
            node.DescendantDirty = true;
    }
}
