namespace Maltrove.Core.Screens;

/// <summary>The rummy table's panel of the cards discarded so far; the back key closes it.</summary>
public interface IOpenCardHistoryPanel
{
    void ClosePanel();
}
