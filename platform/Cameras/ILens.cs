namespace Platform.Cameras;

/// <summary>What the camera brain drives on the real camera besides its transform.</summary>
public interface ILens
{
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}
