using Vexbeat.ProgressionGen;

// Progression content: the achievement collection, the login bonus and the challenge road map, as JSON documents of the resources.
//   dotnet run --project tools/ProgressionGen -- --out assets/Resources
string outDir = "assets/Resources";
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: ProgressionGen [--out RESOURCES]");
            return 2;
    }
}
var songs = Catalogue.Read(Path.Combine(outDir, "catalogue/SongData.json"));
var problems = new List<string>();
Documents.Write(Path.Combine(outDir, "achievements/AchievementCollection.json"), AchievementTable.Build(songs, problems));
Documents.Write(Path.Combine(outDir, "loginbonus/LoginBonusCollection.json"), LoginBonusTable.Build(outDir, problems));
Documents.Write(Path.Combine(outDir, "challenges/RoadMap.json"), ChallengeTable.Build(songs, problems));
foreach (var p in problems) Console.Error.WriteLine(p);
return problems.Count == 0 ? 0 : 1;
