namespace Tamble;

/// <summary>
/// A walk over the active entries of one view, for <c>foreach</c> without a callback or any
/// allocation. Like the chunk's walks it reads the entry count once at the start.
/// </summary>
public readonly struct ViewWalk<T> where T : ComponentGroup
{
    private readonly List<ComponentGroup> groups;

    internal ViewWalk(List<ComponentGroup> groups) => this.groups = groups;

    public Enumerator GetEnumerator() => new(groups);

    /// <summary>Steps over the active entries present when the walk began.</summary>
    public struct Enumerator
    {
        private readonly List<ComponentGroup> groups;
        private readonly int count;
        private int index;
        private T current;

        internal Enumerator(List<ComponentGroup> groups)
        {
            this.groups = groups;
            count = groups.Count;
            index = -1;
            current = null!;
        }

        public readonly T Current => current;

        public bool MoveNext()
        {
            while (++index < count)
            {
                var g = groups[index];
                if (!g.isActivated) continue;
                current = (T)g;
                return true;
            }
            return false;
        }
    }
}
