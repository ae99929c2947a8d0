/*
 * Sorts engine parts through CarPart's engineparttype field. Numbers run from 0 without gaps, so a
 * kind added after 18 must take 19 and push the closing count to 20.
 */
namespace Lanesplit.Game.CarKit.Parts;

/// <summary>Kinds of engine parts; the last member counts the kinds.</summary>
public enum EnginePartType
{
    Other = 0,
    EngineBlock = 1,
    CylinderHead = 2,
    CylinderHeadCover = 3,
    Camshaft = 4,
    AirFilter = 5,
    Pistons = 6,
    Crankshaft = 7,
    Carburetor = 8,
    IntakeManifold = 9,
    TimingBelt = 10,
    IgnitionSystem = 11,
    CamshaftBearingBridge = 12,
    OilPan = 13,
    GearBox = 14,
    Compressor = 15,
    DriveshaftL = 16,
    DriveshaftR = 17,
    DriveshaftRWD = 18,
    NumberOfEnginePartTypes = 19,
}
