using System.Globalization;
using Flumberts.Game.Scripts;

namespace Flumberts.Bench;

/// <summary>
/// Adds up, over the runs a session plays, how the herd lost its units: to hazards, or left behind at the left edge
/// of the screen. Runs that end without a single hazard death lost their whole herd to the edge alone.
/// </summary>
public sealed class HerdLossTally
{
    private GameManager? _manager;
    private bool _counted;

    public int runsEnded { get; private set; }
    public int runsWithUnitsLeftBehind { get; private set; }
    public int runsLostToTheEdgeAlone { get; private set; }
    public int killed { get; private set; }
    public int leftBehind { get; private set; }

    /// <summary>Call once a frame; counts the run the frame it ends.</summary>
    public void Watch(GameManager? manager)
    {
        if (!ReferenceEquals(manager, _manager))
        {
            _manager = manager;
            _counted = false;
        }
        if (manager == null || _counted || !manager.gameOver)
        {
            return;
        }
        _counted = true;
        runsEnded++;
        killed += manager.flumbertsKilled;
        leftBehind += manager.flumbertsLeftBehind;
        if (manager.flumbertsLeftBehind > 0)
        {
            runsWithUnitsLeftBehind++;
        }
        if (manager.flumbertsKilled == 0)
        {
            runsLostToTheEdgeAlone++;
        }
    }

    public string Describe()
    {
        var lost = killed + leftBehind;
        var share = lost == 0 ? 0 : leftBehind / (double)lost;
        return string.Create(CultureInfo.InvariantCulture,
            $"units lost: {lost}, {killed} to hazards and {leftBehind} left behind at the left edge ({share:P0}); "
            + $"of {runsEnded} runs ended, {runsWithUnitsLeftBehind} left units behind and {runsLostToTheEdgeAlone} lost the whole herd without a hazard");
    }
}
