/*
 * Start numbers the stars from 1 and routes their button presses to HandleRating, whose count
 * GetNumStar returns until the next rating or Reset. ArrStar must be filled before Start runs, as
 * stars added later get no listener.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.UI;

/// <summary>The rating row: pressing a star lights it and every star before it.</summary>
public sealed class Box5Star : Component
{
    public StarRate[] ArrStar = [];
    private int _numStarRate;

    protected override void Start()
    {
        for (var i = 0; i < ArrStar.Length; i++)
        {
            var star = ArrStar[i];
            // Declared inside the loop so each listener captures its own id; capturing i would
            // give them all its final value.
            var id = i + 1;
            star.StarID = id;
            star.Button?.OnClick.AddListener(() =>
            {
                Log.Info("Star Change: " + id);
                HandleRating(id);
            });
        }
    }

    public void HandleRating(int id)
    {
        // Counting lit stars bounds the rating by the row: with five stars, id 3 stores 3, id 9
        // stores 5 and id 0 stores 0.
        var lit = 0;
        for (var i = 0; i < ArrStar.Length; i++)
        {
            var star = ArrStar[i];
            if (i < id)
            {
                star.SetActive();
                lit++;
            }
            else
            {
                star.SetDisable();
            }
        }

        _numStarRate = lit;
    }

    public int GetNumStar() => _numStarRate;

    public void Reset()
    {
        foreach (var star in ArrStar)
        {
            star.SetDisable();
        }

        _numStarRate = 0;
    }
}
