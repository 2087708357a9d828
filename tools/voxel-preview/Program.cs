using Content.Levels;
using Content.Voxels;
using Platform.Mathx;
using VoxelPreview;

// voxel-preview sheet OUT.png [palette]          every pickup shape on one sheet
// voxel-preview models OUT.png [palette]         the character level models, front and back
// voxel-preview shape NAME OUT.png [palette] [turns]
// voxel-preview list
// voxel-preview level FILE.json OUT.png            a level's layout from above
// voxel-preview levels DIR OUTDIR                  the layout of every level_NN.json in DIR, and its check
// voxel-preview generate-levels DIR                rewrite the shipped level files from their recipes
string cmd = args.Length > 0 ? args[0] : "sheet";
switch (cmd)
{
    case "list":
        foreach (var s in PickupShapes.All) Console.WriteLine($"{s.Name,-22} {s.Count,4} cells  {s.Size}");
        foreach (var m in CharacterBlueprints.Levels) Console.WriteLine($"{m.Shape.Name,-22} {m.Shape.Count,4} holders {m.Shape.Size}  base {m.BaseCount}");
        return 0;
    case "sheet" when args.Length >= 2:
        PngFile.Write(args[1], ContactSheet.Render(PickupShapes.All, Palette(args, 2), 6, 190, 190, 0));
        return 0;
    case "models" when args.Length >= 2:
    {
        var shapes = new List<VoxelShape>();
        foreach (var m in CharacterBlueprints.Levels) shapes.Add(m.Shape);
        var front = ContactSheet.Render(shapes, Palette(args, 2), shapes.Count, 260, 420, 2);
        var back = ContactSheet.Render(shapes, Palette(args, 2), shapes.Count, 260, 420, 0);
        var img = new Image(front.Width, front.Height + back.Height);
        img.Blit(front, 0, 0);
        img.Blit(back, 0, front.Height);
        PngFile.Write(args[1], img);
        return 0;
    }
    case "fill" when args.Length >= 3:
    {
        // A model part-filled at several stages, to judge the fill order.
        int level = int.Parse(args[1]);
        var model = CharacterBlueprints.Levels[level];
        var stages = new List<VoxelShape>();
        foreach (float f in new[] { 0f, 0.15f, 0.35f, 0.6f, 0.85f, 1f })
        {
            var cells = new List<VoxelCell>();
            int n = (int)(model.Shape.Count * f);
            var order = model.FillOrder;
            for (int i = 0; i < order.Count; i++)
                if (i < Math.Max(n, model.BaseCount)) cells.Add(model.Shape.Cells[order[i]]);
            stages.Add(new VoxelShape($"{(int)(f * 100)} pct", cells, model.Shape.Size));
        }
        PngFile.Write(args[2], ContactSheet.Render(stages, VoxelPalettes.Meadow, stages.Count, 260, 420, 2));
        return 0;
    }
    case "shape" when args.Length >= 3:
    {
        var shape = PickupShapes.Find(args[1]);
        if (shape == null) { Console.Error.WriteLine($"no shape '{args[1]}'"); return 1; }
        int turns = args.Length > 4 ? int.Parse(args[4]) : 0;
        PngFile.Write(args[2], ContactSheet.Render(new[] { shape }, Palette(args, 3), 1, 480, 480, turns));
        return 0;
    }
    case "level" when args.Length >= 3:
    {
        var result = LevelLoader.LoadFile(args[1]);
        foreach (var e in result.Errors) Console.Error.WriteLine(e);
        if (result.Parsed == null) return 1;
        PngFile.Write(args[2], LevelMapRenderer.Render(result.Parsed));
        return result.Ok ? 0 : 1;
    }
    case "levels" when args.Length >= 3:
        return LevelChecks.Run(Directory.GetFiles(args[1], "level_*.json").OrderBy(p => p).ToList(), args[2]);
    case "generate-levels" when args.Length >= 2:
    {
        var problems = LevelGenerator.WriteAll(args[1]);
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine("usage: voxel-preview sheet|models|fill|shape|list|level|levels|generate-levels ...");
        return 1;
}

static VoxelPalette Palette(string[] args, int i) =>
    args.Length > i ? VoxelPalettes.Find(args[i]) ?? VoxelPalettes.Meadow : VoxelPalettes.Meadow;
