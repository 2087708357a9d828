namespace Balance;

/// <summary>Progress for a log or a pipe: a line at every tenth of the cases and at the end.</summary>
public sealed class PlainProgress : ICaseProgress
{
    private readonly TextWriter _out;
    private readonly int _step;

    public PlainProgress(TextWriter output, int total)
    {
        _out = output;
        _step = Math.Max(1, total / 10);
    }

    public void Started(BalanceCase c)
    {
    }

    public void Finished(BalanceCase c, int done, int total)
    {
        if (done % _step == 0 || done == total) _out.WriteLine($"balance: {done}/{total} cases");
    }
}
