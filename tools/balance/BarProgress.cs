using Spectre.Console;

namespace Balance;

/// <summary>Progress for a terminal: a bar with the cases running now, the share done and the time left.</summary>
public sealed class BarProgress : ICaseProgress
{
    private readonly ProgressTask _task;
    private readonly List<string> _running = new();

    private BarProgress(ProgressTask task) => _task = task;

    /// <summary>Runs the work under a live bar on the terminal; the bar stays when the work is done.</summary>
    public static async Task<T> Show<T>(IAnsiConsole terminal, int total, Func<ICaseProgress, Task<T>> work)
    {
        T result = default!;
        await terminal.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(),
                new RemainingTimeColumn(), new ElapsedTimeColumn())
            .StartAsync(async ctx =>
            {
                var task = ctx.AddTask("starting", maxValue: total);
                result = await work(new BarProgress(task));
                task.Description = $"{total} cases done";
            });
        return result;
    }

    public void Started(BalanceCase c)
    {
        lock (_running)
        {
            _running.Add(c.Name);
            Describe();
        }
    }

    public void Finished(BalanceCase c, int done, int total)
    {
        lock (_running)
        {
            _running.Remove(c.Name);
            Describe();
        }
        _task.Increment(1);
    }

    // The oldest case still running names the run; the count says how many run beside it.
    private void Describe()
    {
        _task.Description = _running.Count switch
        {
            0 => "waiting",
            1 => Markup.Escape(_running[0]),
            _ => Markup.Escape($"{_running[0]} and {_running.Count - 1} more"),
        };
    }
}
