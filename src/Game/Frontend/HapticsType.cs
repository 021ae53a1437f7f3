/// <summary>The strengths of haptic feedback the game asks for.</summary>
public enum HapticsType
{
    Heavy = 0,
    Medium = 1,
    Soft = 2,
}
