using Spectre.Console;

namespace Balance;

/// <summary>
/// Prints a skill's table: drawn with borders for a person at a terminal, and as the aligned plain text of
/// <see cref="TableText"/> when the output goes to a file or a pipe, so scripts read what they always read.
/// </summary>
public static class TableView
{
    public static void Print(SkillTable t, IAnsiConsole? terminal)
    {
        if (terminal is null)
        {
            Console.WriteLine(TableText.Format(t));
            return;
        }
        // The header as a line of its own: as a title it would wrap to the table's width.
        terminal.Write(new Text(TableText.Header(t) + "\n"));
        terminal.Write(Build(t));
        terminal.Write(new Text(TableText.BrokenList(t) + "\n"));
    }

    public static Table Build(SkillTable t)
    {
        var cells = TableText.Cells(t);
        var table = new Table { Border = TableBorder.Rounded };
        foreach (string head in cells[0]) table.AddColumn(new TableColumn(Markup.Escape(head)).RightAligned());
        for (int i = 1; i < cells.Count; i++)
        {
            var row = new Text[cells[i].Length];
            for (int c = 0; c < row.Length; c++) row[c] = new Text(cells[i][c]);
            table.AddRow(row);
        }
        return table;
    }
}
