using HurdleHeat.Engine.Tests.Storage;
using HurdleHeat.Tests.Shared;

namespace HurdleHeat.Engine.Tests.Physics;

public class ReplayTests
{
    /// <summary>Jitter2 lays out its table of touching pairs by System.HashCode, which every process seeds anew,
    /// so a seeded run only replays elsewhere when the solve order does not follow that table.</summary>
    [Fact]
    public void A_pile_of_crates_falls_the_same_way_in_every_process()
    {
        string here = PileReplay.Run();
        for (int i = 0; i < 3; i++)
        {
            using var child = ChildProcess.Start(typeof(ChildProcessEntry).Assembly.Location, [PileReplay.Command]);
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, child.StandardError.ReadToEnd());
            Assert.Equal(here, output.Trim());
        }
    }
}
