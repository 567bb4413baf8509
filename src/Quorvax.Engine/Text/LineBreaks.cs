namespace Quorvax.Engine.Text;

/// <summary>
/// Where a line may end. After a blank, as in most scripts; between the characters of Chinese and Japanese, except before
/// a closing mark or a small kana and after an opening one; and between Thai words, which are written without blanks and are
/// found in a word list (<see cref="ThaiWordsFile"/>). Nowhere inside a cluster: a Thai vowel or tone mark stays with its letter.
/// </summary>
public static class LineBreaks
{
    /// <summary>One Thai word a line. Text that the list does not cover is kept whole between the words it does.</summary>
    public const string ThaiWordsFile = "text/th/words.txt";

    private const string NoBreakBefore = "、。，．・：；！？）」』】〕〉》｝］〙〗ー々ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ"
        + ",.!?:;)]}%…‥〜～";

    private const string NoBreakAfter = "（「『【〔〈《｛［〘〖([{";

    private static readonly Lazy<ThaiWords> thaiWords = new(() => new(Content.Exists(ThaiWordsFile) ? Content.ReadText(ThaiWordsFile).Split('\n') : []));

    /// <summary>Whether a line may begin at each index of the text: a soft break, chosen when the line is full.</summary>
    public static bool[] Opportunities(string text, IEnumerable<string>? thaiWordList = null)
    {
        var words = thaiWordList is null ? thaiWords.Value : new ThaiWords(thaiWordList);
        var can = new bool[text.Length + 1];
        for (int i = 1; i < text.Length; i++)
        {
            char before = text[i - 1], here = text[i];
            can[i] = before is ' ' or '\n' or '\u200b' && here is not ' '
                || (IsIdeographic(before) || IsIdeographic(here)) && !NoBreakBefore.Contains(here) && !NoBreakAfter.Contains(before)
                    && !char.IsLowSurrogate(here) && here is not (' ' or '\n');
        }
        for (int start = 0; start < text.Length; start++)
        {
            if (!IsThai(text[start]))
                continue;
            int end = start;
            while (end < text.Length && IsThai(text[end]))
                end++;
            foreach (int cut in words.Cuts(text[start..end]))
                can[start + cut] = true;
            start = end;
        }
        return can;
    }

    /// <summary>Whether a line forced to end inside a word may begin at this index: never within a cluster or a surrogate pair.</summary>
    public static bool CanSplitBefore(string text, int i) =>
        i <= 0 || i >= text.Length || !char.IsLowSurrogate(text[i]) && !IsThaiMark(text[i]) && !IsThaiFollowing(text[i]) && !IsThaiLeading(text[i - 1])
            && char.GetUnicodeCategory(text[i]) is not (System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark);

    internal static bool IsIdeographic(char c) => c is >= '\u2e80' and <= '\u9fff' or >= '\uf900' and <= '\ufaff' or >= '\uff00' and <= '\uffef';

    private static bool IsThai(char c) => c is >= '\u0e01' and <= '\u0e5b';

    private static bool IsThaiMark(char c) => c is '\u0e31' or >= '\u0e34' and <= '\u0e3a' or >= '\u0e47' and <= '\u0e4e';

    private static bool IsThaiFollowing(char c) => c is '\u0e2f' or '\u0e30' or '\u0e32' or '\u0e33' or '\u0e45' or '\u0e46';

    private static bool IsThaiLeading(char c) => c is >= '\u0e40' and <= '\u0e44';

    /// <summary>Splits a run of Thai into the fewest words of the list, leaving as little as it can uncovered.</summary>
    private sealed class ThaiWords
    {
        private readonly HashSet<string> words = [];
        private readonly int longest;

        public ThaiWords(IEnumerable<string> lines)
        {
            foreach (var line in lines.Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#')))
            {
                words.Add(line);
                longest = Math.Max(longest, line.Length);
            }
        }

        /// <summary>The indices inside the run where one word ends and another begins.</summary>
        public IEnumerable<int> Cuts(string run)
        {
            // Best split of each prefix: least uncovered text, then fewest pieces. A piece is a word of the list or one cluster.
            var cost = new (int Uncovered, int Pieces, int From, bool Word)[run.Length + 1];
            Array.Fill(cost, (int.MaxValue, int.MaxValue, -1, false), 1, run.Length);
            for (int from = 0; from < run.Length; from++)
            {
                if (cost[from].From < 0 && from > 0 || !CanSplitBefore(run, from))
                    continue;
                for (int to = from + 1; to <= Math.Min(run.Length, from + longest); to++)
                {
                    if ((to == run.Length || CanSplitBefore(run, to)) && words.Contains(run[from..to]))
                        Offer(to, (cost[from].Uncovered, cost[from].Pieces + 1, from, true));
                }
                int next = from + 1;
                while (next < run.Length && !CanSplitBefore(run, next))
                    next++;
                Offer(next, (cost[from].Uncovered + next - from, cost[from].Pieces + 1, from, false));
            }
            var cuts = new List<int>();
            for (int at = run.Length; at > 0; at = cost[at].From)
            {
                int from = cost[at].From;
                // Two uncovered clusters in a row stay together: they may be one word the list lacks.
                if (from > 0 && (cost[at].Word || cost[from].Word))
                    cuts.Add(from);
            }
            return cuts;

            void Offer(int to, (int Uncovered, int Pieces, int From, bool Word) option)
            {
                if ((option.Uncovered, option.Pieces).CompareTo((cost[to].Uncovered, cost[to].Pieces)) < 0)
                    cost[to] = option;
            }
        }
    }
}
