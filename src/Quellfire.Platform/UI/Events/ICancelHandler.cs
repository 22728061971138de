namespace Quellfire.Platform.UI.Events;

/// <summary>Return true when the cancel was used (a dropdown closing), so it goes no further.</summary>
public interface ICancelHandler
{
    bool OnCancel();
}
