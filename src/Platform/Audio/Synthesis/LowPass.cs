namespace Punchline.Platform.Audio.Synthesis;

/// <summary>A one-pole low-pass filter: higher cut-offs keep more of the bright part.</summary>
public struct LowPass(float cutoff)
{
    readonly float _k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate);
    float _y;

    public float Next(float x) => _y += _k * (x - _y);
}
