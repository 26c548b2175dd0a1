using System.Collections;

namespace Game.Foundation.Collections;

/// <summary>
/// Change counter of a keyed collection. The standard map lets removals slip past a running walk;
/// the foundation's collections count every change themselves so that a walk over them, their keys or
/// their values fails on its next step after any change.
/// </summary>
internal sealed class VersionGuard
{
    public int Version { get; private set; }

    public void Changed() => Version++;

    public IEnumerable<T> Walk<T>(IEnumerable<T> source)
    {
        int version = Version;
        using var e = source.GetEnumerator();
        while (true)
        {
            if (version != Version)
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            if (!e.MoveNext())
                yield break;
            yield return e.Current;
        }
    }

    public IReadOnlyCollection<T> View<T>(IReadOnlyCollection<T> source) => new GuardedView<T>(this, source);

    private sealed class GuardedView<T>(VersionGuard guard, IReadOnlyCollection<T> source) : IReadOnlyCollection<T>
    {
        public int Count => source.Count;

        public IEnumerator<T> GetEnumerator() => guard.Walk(source).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
