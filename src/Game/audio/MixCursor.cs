namespace Audio;

/// <summary>
/// Where the next sample of a voice goes in a buffer: samples past either end are dropped, or with
/// <c>wrap</c> carried round to the other end (a loop rendered in a circle).
/// </summary>
internal struct MixCursor
{
    private readonly float[] buffer;
    private readonly bool wrap;
    private int index;

    public MixCursor(float[] buffer, int start, bool wrap)
    {
        this.buffer = buffer;
        this.wrap = wrap && buffer.Length > 0;
        index = this.wrap ? ((start % buffer.Length) + buffer.Length) % buffer.Length : start;
    }

    public readonly void Add(float value)
    {
        if ((uint)index < (uint)buffer.Length) buffer[index] += value;
    }

    public void Next()
    {
        index++;
        if (wrap && index == buffer.Length) index = 0;
    }
}
