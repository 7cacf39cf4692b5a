using Tumblewords.Engine.Nodes;

namespace Tumblewords.Play;

/// <summary>Counts correct words in a row and, from the third on, shows a praise picked at random.</summary>
public sealed class PraisingManager : Component
{
    public const int PRAISE_THRESHOLD = 3;

    /// <summary>Parent of the praise messages.</summary>
    public Node? messageParent;

    public NodeTemplate praiseTemplate = PraisingMessage.Template;

    /// <summary>Text keys of the praises.</summary>
    public string[] randomPraisingMessages = Array.Empty<string>();

    /// <summary>Where the draws come from; none takes them from the game's seedable source.</summary>
    public Random? random;

    private int _streak;
    private int _lastMessageIndex = -1;

    /// <summary>Setting it to <see cref="PRAISE_THRESHOLD"/> or more shows a praise.</summary>
    public int Streak
    {
        get => _streak;
        set
        {
            _streak = value;
            if (_streak >= PRAISE_THRESHOLD) ShowPraiseMessage();
        }
    }

    /// <summary>Index of the text shown last (-1 before the first).</summary>
    public int LastMessageIndex => _lastMessageIndex;

    /// <summary>A praise never the same as the last one (unless there is only one).</summary>
    public void ShowPraiseMessage()
    {
        var count = randomPraisingMessages.Length;
        if (count == 0 || messageParent == null) return;
        var draws = random ?? Engine.Random;
        var index = draws.Next(count);
        while (count > 1 && index == _lastMessageIndex) index = draws.Next(count);
        _lastMessageIndex = index;
        praiseTemplate.Instantiate<PraisingMessage>(messageParent).Show(randomPraisingMessages[index]);
    }
}
