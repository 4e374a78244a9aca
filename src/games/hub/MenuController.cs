/*
 * Swaps two views by active state: opening shows scrollView and hides each object in gameobj, and
 * closing reverses both; a null scrollView or empty gameobj is simply skipped.
 */
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Opens and closes the menu's scrolling list of games.</summary>
public sealed class MenuController : Behaviour
{
    public SceneObject? scrollView;
    public SceneObject[] gameobj = [];

    public void OpenMenu()
    {
        scrollView?.SetActive(true);
        foreach (var o in gameobj)
        {
            o.SetActive(false);
        }
    }

    public void BackBtn()
    {
        scrollView?.SetActive(false);
        foreach (var o in gameobj)
        {
            o.SetActive(true);
        }
    }
}
