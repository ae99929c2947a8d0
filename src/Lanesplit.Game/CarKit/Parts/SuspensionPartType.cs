namespace Lanesplit.Game.CarKit.Parts;

/// <summary>Kinds of suspension parts, tracked per wheel corner; the last member counts the kinds.</summary>
public enum SuspensionPartType
{
    Other = 0,
    BrakeDisk = 1,
    Wider = 2,
    Absorber = 3,
    Wheel = 4,
    Hub = 5,
    Arm = 6,
    BeamAxle = 7,
    Caliper = 8,
    NumberOfSuspensionPartTypes = 9,
}
