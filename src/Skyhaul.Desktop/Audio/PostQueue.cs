namespace Skyhaul.Desktop.Audio;

/// <summary>
/// What one thread posts and another takes, in order, from a ring that is reused: a concurrent queue makes a new
/// segment each time one fills, so a game that posts sounds all the time (gunfire) would allocate now and then in
/// play. The ring grows (doubling) only when it is full. Both sides hold its lock for a copy at a time.
/// </summary>
internal sealed class PostQueue<T>
    where T : struct
{
    private readonly Lock _gate = new();
    private T[] _items;
    private int _head;
    private int _count;

    public PostQueue(int capacity = 1024) => _items = new T[Math.Max(4, capacity)];

    public void Enqueue(in T item)
    {
        lock (_gate)
        {
            if (_count == _items.Length)
            {
                Grow();
            }

            _items[(_head + _count) % _items.Length] = item;
            _count++;
        }
    }

    public bool TryDequeue(out T item)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                item = default;
                return false;
            }

            item = _items[_head];
            _items[_head] = default;
            _head = (_head + 1) % _items.Length;
            _count--;
            return true;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_items);
            _head = 0;
            _count = 0;
        }
    }

    private void Grow()
    {
        var bigger = new T[_items.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            bigger[i] = _items[(_head + i) % _items.Length];
        }

        _items = bigger;
        _head = 0;
    }
}
