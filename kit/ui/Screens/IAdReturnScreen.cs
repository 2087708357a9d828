namespace TARVOSGameKit;

/// <summary>A screen shown again after the simulated rewarded video, told so before it is shown.</summary>
public interface IAdReturnScreen
{
    bool DisplayingAfterAd { get; set; }
}
