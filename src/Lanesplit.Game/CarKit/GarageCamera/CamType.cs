namespace Lanesplit.Game.CarKit.GarageCamera;

/// <summary>The garage camera's views: orbits around the car, a wheel hub or the engine, and the two driving views.</summary>
public enum CamType
{
    BodyCam = 0,
    WheelFLCam = 1,
    WheelFRCam = 2,
    WheelRLCam = 3,
    WheelRRCam = 4,
    EngineCam = 5,
    Follow = 6,
    Driver = 7,
}
