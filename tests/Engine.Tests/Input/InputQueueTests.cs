using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Input;

public sealed class InputQueueTests
{
    private readonly TestHost host = new();
    private readonly List<string> log = new();

    /// <summary>Writes what a frame update sees of the frame's input: "key Up, move 20 / Up" (the queue / the keys down).</summary>
    private sealed class QueueReader(List<string> log) : Component
    {
        protected internal override void OnFrameUpdate()
        {
            var input = Scene.Input;
            var queue = new List<string>();
            for (var i = 0; i < input.Count; i++)
                queue.Add(Describe(input[i]));
            var pressed = Enum.GetValues<InputKey>().Where(input.WasKeyPressed).Select(key => key.ToString()).ToList();
            Assert.Equal(input.WasKeyPressed(InputKey.Back), input.BackPressed);
            Assert.Equal(input.WasKeyPressed(InputKey.Screenshot), input.ScreenshotPressed);
            log.Add($"{Listed(queue)} / {Listed(pressed)}");
        }

        private static string Describe(in InputEvent item) => item.Kind switch
        {
            InputEventKind.Key => $"key {item.Key}",
            InputEventKind.PointerMove => $"move {item.Position.X}",
            InputEventKind.PointerDown => $"down {item.Position.X}",
            _ => $"up {item.Position.X}",
        };

        private static string Listed(List<string> items) => items.Count == 0 ? "-" : string.Join(", ", items);
    }

    /// <summary>
    /// Queues each "|"-separated frame's steps ("key Up", "move 10", "down 10", "up 10", "take Back" as the event
    /// system takes a key before the frame updates) and runs it.
    /// </summary>
    private void Frames(string script)
    {
        var input = host.Scene.Input;
        foreach (var frame in script.Split(" | "))
        {
            foreach (var step in frame.Split("; "))
            {
                var (verb, argument) = (step.Split(' ')[0], step.Split(' ')[1]);
                var position = new Vector2(float.TryParse(argument, out var x) ? x : 0, 100);
                switch (verb)
                {
                    case "key":
                        input.PressKey(Enum.Parse<InputKey>(argument), host.Clock.Now);
                        break;
                    case "take":
                        input.TakeKey(Enum.Parse<InputKey>(argument));
                        break;
                    case "move":
                        input.MovePointer(position, host.Clock.Now);
                        break;
                    case "down":
                        input.PressPointer(position, host.Clock.Now);
                        break;
                    default:
                        input.ReleasePointer(position, host.Clock.Now);
                        break;
                }
            }
            host.Step();
        }
    }

    [Theory]
    // Moves in a row share one slot, but never the slot of a key pressed before them.
    [InlineData("key Up; move 10; move 20", "key Up, move 20 / Up")]
    [InlineData("move 10; key Up; move 20; move 30", "move 10, key Up, move 30 / Up")]
    [InlineData("down 10; key Enter; move 20; up 20", "down 10, key Enter, move 20, up 20 / Enter")]
    // The next frame writes over the slots of the last: what was pressed there is not pressed again.
    [InlineData("key Up; key Down | move 10", "key Up, key Down / Up, Down; move 10 / -")]
    [InlineData("key Back; key Screenshot | move 10 | key Up", "key Back, key Screenshot / Back, Screenshot; move 10 / -; key Up / Up")]
    // A key taken out closes the gap behind it: the events after it move up a slot and are there once.
    [InlineData("key Back; key Up; move 10; take Back", "key Up, move 10 / Up")]
    [InlineData("key Up; key Back; key Down; key Back; take Back", "key Up, key Down / Up, Down")]
    [InlineData("key Up; take Back", "key Up / Up")]
    [InlineData("key Back; take Back | key Down", "- / -; key Down / Down")]
    public void Each_key_press_is_seen_once_in_its_own_frame_wherever_the_queue_keeps_it(string script, string expected)
    {
        host.Scene.CreateObject("reader").AddComponent(new QueueReader(log));
        host.Step();
        log.Clear();

        Frames(script);

        Assert.Equal(expected, string.Join("; ", log));
    }
}
