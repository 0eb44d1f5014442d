using System.Globalization;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Online;

/// <summary>One row of the leaderboard: rank ("1st", "2nd", "3rd" or the number), avatar, name, score and what the score counts.</summary>
public sealed class LeaderboardItemUI : Behaviour
{
    public static readonly Color DefaultRank1 = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color DefaultRank2 = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color DefaultRank3 = new(1f, 0.5f, 0f, 1f);

    public Text? txtRank;
    public Text? txtName;
    public Text? txtScore;
    public Text? txtMode;
    public Image? ingBG;
    public Image? imgAvatar;
    public Sprite? R1;
    public Sprite? R2;
    public Sprite? R3;
    public Sprite? R4;
    public Sprite? R5;
    public Color rank1Color = DefaultRank1;
    public Color rank2Color = DefaultRank2;
    public Color rank3Color = DefaultRank3;

    /// <summary>The stream the background of a row below the third draws from; without one it takes <see cref="R5"/>.</summary>
    internal GameRandom? Picks { get; set; }

    public static string RankText(int rank) => rank switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Fills the row; ranks count from 1.</summary>
    public void SetData(int rank, string name, int score, GameMode mode, Sprite? avatar)
    {
        SetText(txtRank, RankText(rank));
        SetText(txtName, name);
        SetText(txtScore, score.ToString(CultureInfo.InvariantCulture));
        SetText(txtMode, mode == GameMode.pvp ? "WIN" : "LEVEL");
        if (imgAvatar is not null)
        {
            imgAvatar.sprite = avatar;
        }

        if (ingBG is not null)
        {
            ingBG.sprite = rank switch
            {
                1 => R1,
                2 => R2,
                3 => R3,
                _ => Picks is { } picks && picks.Value > 0.5f ? R4 : R5,
            };
        }

        var color = rank switch
        {
            1 => rank1Color,
            2 => rank2Color,
            3 => rank3Color,
            _ => Color.White,
        };
        Tint(txtRank, color);
        Tint(txtName, color);
        Tint(txtScore, color);
    }

    /// <summary>The player's own row before the board has told the rank: the name and avatar, no rank or score yet.</summary>
    public void SetPending(string name, Sprite? avatar)
    {
        SetText(txtRank, "–");
        SetText(txtName, name);
        SetText(txtScore, string.Empty);
        SetText(txtMode, string.Empty);
        if (imgAvatar is not null)
        {
            imgAvatar.sprite = avatar;
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private static void Tint(Text? label, Color color)
    {
        if (label is not null)
        {
            label.color = color;
        }
    }
}
