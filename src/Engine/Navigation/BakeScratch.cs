using System.Runtime.InteropServices;

namespace Engine.Navigation;

/// <summary>
/// An array of a bake's working memory kept outside the managed heap and handed back the moment the bake is done.
/// A 200 m level's bake works through some 25 MB of columns and queues that it drops at its end: as managed arrays
/// they stayed resident until the next full collection, which play seldom makes, and set the level's peak.
/// Indexing is checked like an array's.
/// </summary>
internal unsafe struct BakeScratch<T> where T : unmanaged
{
    T* _items;

    public int Length { get; private set; }

    public readonly ref T this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Length) throw new IndexOutOfRangeException();
            return ref _items[i];
        }
    }

    /// <summary>Room for at least <paramref name="length"/> items, keeping those held so far.</summary>
    public void Grow(int length)
    {
        if (length <= Length) return;
        _items = (T*)NativeMemory.Realloc(_items, (nuint)length * (nuint)sizeof(T));
        new Span<T>(_items + Length, length - Length).Clear();
        Length = length;
    }

    public readonly void Fill(T value, int count) => new Span<T>(_items, count).Fill(value);

    /// <summary>Gives the memory back; the scratch is empty again.</summary>
    public void Free()
    {
        NativeMemory.Free(_items);
        _items = null;
        Length = 0;
    }
}
