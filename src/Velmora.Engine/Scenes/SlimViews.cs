using System.Collections;

namespace Velmora.Engine.Scenes;

/// <summary>
/// An object's components as a live read-only list: reads go through to the object, so one taken before an add
/// sees the add, as a list would, and taking it allocates nothing.
/// </summary>
public readonly struct ComponentView : IReadOnlyList<Component>
{
    readonly SceneObject owner;

    internal ComponentView(SceneObject owner) => this.owner = owner;

    public int Count => owner.ComponentCount;
    public Component this[int index] => owner.ComponentAt(index);

    public Enumerator GetEnumerator() => new(owner);
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        readonly SceneObject owner;
        int index;

        internal Enumerator(SceneObject owner) { this.owner = owner; index = -1; }

        public Component Current => owner.ComponentAt(index);
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++index < owner.ComponentCount;
        public void Reset() => index = -1;
        public void Dispose() { }
    }
}

/// <summary>A transform's children as a live read-only list (see <see cref="ComponentView"/>).</summary>
public readonly struct ChildView : IReadOnlyList<Transform>
{
    readonly Transform owner;

    internal ChildView(Transform owner) => this.owner = owner;

    public int Count => owner.ChildCount;
    public Transform this[int index] => owner.GetChild(index);

    public Enumerator GetEnumerator() => new(owner);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Transform>
    {
        readonly Transform owner;
        int index;

        internal Enumerator(Transform owner) { this.owner = owner; index = -1; }

        public Transform Current => owner.GetChild(index);
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++index < owner.ChildCount;
        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
