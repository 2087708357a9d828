namespace Balance;

/// <summary>Told when each case of a run starts and ends, so a person waiting can see how far the run is.</summary>
public interface ICaseProgress
{
    void Started(BalanceCase c);

    void Finished(BalanceCase c, int done, int total);
}
