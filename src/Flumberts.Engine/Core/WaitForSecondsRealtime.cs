namespace Flumberts.Engine;

/// <summary>Waits a number of real seconds, whatever the time scale (pause menus, ads). Reusable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds;
}
