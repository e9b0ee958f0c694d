/*
 * Checks the forbidden-word list against small lists written as an asset, and once against the
 * packaged one. The words sit in static state and are read on the first question or by Load, and a
 * list that already holds words is not read again, so a test has to write its list before it asks
 * anything.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Social;

public sealed class ForbiddenWordsTests : PublisherFixture
{
    private void List(string text) => WriteAsset(ForbiddenWords.FILE_NAME, text);

    [Theory]
    [InlineData("xaby", true)]
    [InlineData("A B", true)]
    [InlineData("zA\tBz", true)]
    [InlineData("ba", false)]
    [InlineData("a-b", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("坏人", true)]
    [InlineData("好 坏 人", true)]
    [InlineData("人坏", false)]
    public void A_name_is_forbidden_when_a_listed_word_is_in_it_without_its_spaces_whatever_the_case(string? name, bool forbidden)
    {
        // The mark 、 parts the words, giving "ab" and "坏人". "A B" shrinks to "ab" and matches,
        // while "a-b" keeps its hyphen and does not.
        List("ab、坏人\n");
        Assert.Equal(forbidden, ForbiddenWords.isForbidden(name));
    }

    [Fact]
    public void Note_lines_and_blank_pieces_are_skipped_and_pieces_lose_their_spaces()
    {
        // Only a line whose very first characters are "--" is a note. The indented "  -- lead" is
        // therefore a word, "--lead", while " c u " becomes "cu" and the blank piece before "tin"
        // is dropped.
        List("-- gold、silver are notes\n\n c u 、 、tin\n--\n  -- lead\n");
        ForbiddenWords.Load();
        Assert.Equal(new[] { "--lead", "cu", "tin" }, ForbiddenWords.words.OrderBy(w => w, StringComparer.Ordinal));
        Assert.False(ForbiddenWords.isForbidden("goldsilver"));
    }

    [Fact]
    public void The_list_is_read_once_while_it_holds_words()
    {
        List("ab");
        Assert.True(ForbiddenWords.isForbidden("ab"));
        List("cd");
        Assert.False(ForbiddenWords.isForbidden("cd"));
    }

    [Theory]
    [InlineData("", "Player", "")]
    [InlineData("Dig Master", "Player", "Dig Master")]
    [InlineData("The Admin", "Player", "Player")]
    public void A_checked_name_is_replaced_only_when_forbidden(string name, string replacement, string shown)
    {
        List("admin");
        // The whole name gives way, not just the word in it, and an empty name stays empty instead
        // of turning into the replacement.
        Assert.Equal(shown, ForbiddenWords.CheckedName(name, replacement));
    }

    [Fact]
    public void A_missing_list_forbids_nothing_and_says_so_once()
    {
        Assert.False(ForbiddenWords.isForbidden("admin"));
        Assert.False(ForbiddenWords.isForbidden("admin"));
        Assert.Equal(1, Count("the word list"));
    }

    [Fact]
    public void The_packaged_list_holds_words_in_both_languages()
    {
        GameCtrl.streamingAssetsPath = ContentFolder();
        Assert.True(ForbiddenWords.isForbidden("Official Dig"));
        Assert.True(ForbiddenWords.isForbidden("超级管理员"));
        Assert.False(ForbiddenWords.isForbidden("Digger"));
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent whose content folder has the word
    /// list, so the tests must run from somewhere below that parent.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ForbiddenWords.FILE_NAME))) return candidate;
        }

        throw new InvalidOperationException("content folder not found");
    }
}
