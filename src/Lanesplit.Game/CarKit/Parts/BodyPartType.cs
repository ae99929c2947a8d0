namespace Lanesplit.Game.CarKit.Parts;

/// <summary>Kinds of body parts. Tips name a kind by its enumerator name; the last member counts the kinds.</summary>
public enum BodyPartType
{
    Other = 0,
    Hood = 1,
    TrunkDoor = 2,
    BumperFront = 3,
    BumperRear = 4,
    Grill = 5,
    HeadlightLeft = 6,
    HeadlightRight = 7,
    BrakelightLeft = 8,
    BrakelightRight = 9,
    MirrorLeft = 10,
    MirrorRight = 11,
    SteeringWheel = 12,
    DriverSeat = 13,
    Muffler = 14,
    CarBody = 15,
    RoofRack = 16,
    NumberOfBodyPartTypes = 17,
}
