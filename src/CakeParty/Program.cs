using CakeParty.Engine.Hosting;

// Until the window arrives, the game runs its sample scene headless for a few seconds.
using var host = new HeadlessHost(new HostOptions { EchoLog = true });
host.World.Scenes.SceneStarted += name => Console.WriteLine($"scene: {name} at {host.GameTime:0.00} s");
host.LoadScene("Sample");
host.StepSeconds(3);
return 0;
