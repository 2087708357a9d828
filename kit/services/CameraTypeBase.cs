namespace TARVOSGameKit;

/// <summary>The kit's camera kinds; each name is also the name of the camera manager's child holding that camera.</summary>
public enum CameraTypeBase
{
    Start = 0,
    Main = 1,
    Death = 2,
}
