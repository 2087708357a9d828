namespace Quarrix;

// The arena's camera names; each is also the name of the camera manager's child holding that camera.
public enum CameraType
{
    Start = 0,
    Main = 1,
    Death = 2,
    Slide = 3,
    End = 4,
    NewCam = 5,
    MainDezoom = 6,
    MainDezoom2 = 7,
    MainIO = 8,
}
