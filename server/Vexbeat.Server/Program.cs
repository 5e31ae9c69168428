var app = await Vexbeat.Server.ServerApp.CreateAsync(args);
if (app == null) return 1;
await app.RunAsync();
return 0;

/// <summary>The entry point's class, named for in-process test hosts.</summary>
public partial class Program;
