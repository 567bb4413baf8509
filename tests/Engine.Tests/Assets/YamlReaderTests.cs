/*
 * Reads short YAML strings into the private Row type and checks either the values that come out or
 * the message of the ContentException that bad text must raise.
 */
namespace Quorvax.Engine.Tests.Assets;

public sealed class YamlReaderTests
{
    [Fact]
    public void Short_forms_are_read()
    {
        // The second row merges the first through its anchor and overrides only the name, so its
        // At and Tint can come only from row 0. The bare scalar Linear must become an array of
        // one.
        var rows = YamlReader.Read<List<Row>>("- &a {name: x, at: [1, 2], tint: '#f00', eases: Linear}\n- {<<: *a, name: y}", "t.yaml");

        Assert.Equal(("y", new Vector2(1, 2), Color.Red), (rows[1].Name, rows[1].At, rows[1].Tint));
        Assert.Equal([Ease.Linear], rows[1].Eases);
    }

    [Theory]
    [InlineData("- name: x\n  colour: red", "t.yaml:2: Row has no field 'colour'")]
    [InlineData("- name: x\n- at: 1", "t.yaml:2: 'Name' is missing")]
    [InlineData("- name: x\n\n  eases: [Wobbly]", "t.yaml:3: 'Wobbly' is not a Ease")]
    [InlineData("- name: x\n  at: [1, two]", "t.yaml:2:")]
    [InlineData("- name: [", "t.yaml:")]
    public void A_bad_file_names_its_line_and_fault(string yaml, string expected) =>
        Assert.Contains(expected, Assert.Throws<ContentException>(() => YamlReader.Read<List<Row>>(yaml, "t.yaml")).Message);

    private sealed class Row
    {
        public required string Name { get; init; }
        public Vector2 At { get; init; }
        public Color Tint { get; init; }
        public Ease[] Eases { get; init; } = [];
    }
}
