// Finding an object by a path of child names: one level of children per part, the first match wins.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

public sealed class FindPathTests
{
    [Theory]
    [InlineData("Car", "Car")]
    [InlineData("Car/Body", "Car/Body")]
    [InlineData("Car/Body/Wheel", "Car/Body/Wheel")]
    [InlineData("Twin", "Twin#1")]         // two children share the name: the first one
    [InlineData("Body", null)]             // a grandchild is not a child
    [InlineData("Car/Wheel", null)]
    [InlineData("Car/Body/", null)]        // a trailing slash asks for a child with no name
    [InlineData("Car//Body", null)]
    [InlineData("car", null)]              // names match exactly
    [InlineData("", null)]
    public void Each_part_names_a_child_of_the_object_before_it(string path, string? found)
    {
        using var engine = new Engine();
        var root = new GameObject("Root");
        var car = new GameObject("Car", root.Transform);
        var body = new GameObject("Body", car.Transform);
        var wheel = new GameObject("Wheel", body.Transform);
        var first = new GameObject("Twin", root.Transform);
        var second = new GameObject("Twin", root.Transform);
        var names = new Dictionary<GameObject, string>
        {
            [car] = "Car", [body] = "Car/Body", [wheel] = "Car/Body/Wheel", [first] = "Twin#1", [second] = "Twin#2",
        };
        var result = root.Find(path);
        Assert.Equal(found, result == null ? null : names[result]);
    }
}
