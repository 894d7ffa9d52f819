namespace Core.View.Framework.UI;

/// <summary>Screen layer, also its canvas's sorting order.</summary>
public enum UILayer
{
    NormalLayer = 0,
    PopUpLayer = 1,
    LoadingLayer = 2,
}
