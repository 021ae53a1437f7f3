namespace Punchline.Platform.Audio.Synthesis;

/// <summary>Repeatable white noise (xorshift), so the same sounds come out of every run.</summary>
public struct Noise(uint seed)
{
    uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
