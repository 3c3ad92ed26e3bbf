namespace Flumberts.Engine.UI;

/// <summary>Told when the element became the selected one.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
