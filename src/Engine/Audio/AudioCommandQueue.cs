namespace Kickabout.Engine.Audio;

/// <summary>
/// A fixed ring of commands from the game to the mixer: nothing is allocated per command, and a
/// full ring drops the newest request rather than block the game.
/// </summary>
internal sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _items;
    private readonly object _gate = new();
    private int _head;
    private int _count;

    public AudioCommandQueue(int capacity = 1024) => _items = new AudioCommand[capacity];

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    public bool TryEnqueue(in AudioCommand command)
    {
        lock (_gate)
        {
            if (_count == _items.Length) return false;
            _items[(_head + _count) % _items.Length] = command;
            _count++;
            return true;
        }
    }

    public bool TryPeek(out AudioCommand command)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                command = default;
                return false;
            }
            command = _items[_head];
            return true;
        }
    }

    public void Dequeue()
    {
        lock (_gate)
        {
            if (_count == 0) return;
            _items[_head] = default;
            _head = (_head + 1) % _items.Length;
            _count--;
        }
    }
}
