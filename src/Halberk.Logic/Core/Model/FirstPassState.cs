namespace Core.Model;

/// <summary>Step of the first-level tutorial; the logic side has states for the first three only.</summary>
public enum FirstPassState
{
    FirstStep = 1,
    SecondStep = 2,
    ThirdStep = 3,
    FourthStep = 4,
    FifthStep = 5,
    SixthStep = 6,
    SeventhStep = 7,
    EighthStep = 8,
    NinthStep = 9,
    TenthStep = 10,
    EleventhStep = 11,
    TwelfthStep = 12,
    ThirteenthStep = 13,
    FourteenthStep = 14,
}
