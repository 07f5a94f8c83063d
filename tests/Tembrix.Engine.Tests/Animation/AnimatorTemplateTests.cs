/*
 * Checks that a template written as JSON yields a working Animator and AudioSource. The test
 * registers clips, writes a sound and a prefab to temporary files, starts a headless host on them
 * and instantiates the prefab. It then steps the host by hand and follows the animator from Idle
 * through Knock to Stop.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Engine.Tests.Audio;

namespace Tembrix.Engine.Tests.Animation;

public class AnimatorTemplateTests
{
    /// <summary>
    /// States and clips pair up by position, so Stop has an empty clip name. The star lets the
    /// knock trigger work from any state, while stop is accepted only from Knock.
    /// </summary>
    const string Boss = """
        { "objects": [ { "name": "Boss", "components": [
            { "type": "Animator", "states": ["Idle", "Knock", "Stop"], "clips": ["boss/idle", "boss/knock", ""],
              "transitions": ["* -> Knock on knock", "Knock -> Stop on stop"], "defaultState": "Idle", "speed": 2 },
            { "type": "AudioSource", "clip": { "asset": "Sounds/block" }, "loop": true, "volume": 0.5 } ],
          "children": [ { "name": "Body" } ] } ] }
        """;

    [Fact]
    public void Animator_and_audio_source_come_from_a_template()
    {
        // Registered under the names the template uses. The idle clip moves nothing, so the angle
        // checked below comes from the knock clip alone.
        AnimationClips.Register("boss/idle", () => new AnimationClip("idle", 1f, true, (_, _) => { }));
        AnimationClips.Register("boss/knock", () => new AnimationClip("knock", 1f, false,
            (root, t) => root.Transform.Find("Body")!.LocalEulerAngles = new Vector3(-90f * t, 0, 0)));
        // Declared before the host, so it is disposed after it and the files last as long as the
        // host does.
        using var files = new SoundFiles();
        files.AddWav("Sounds/block", 0.3);
        files.Add("Prefab/Boss.prefab", System.Text.Encoding.UTF8.GetBytes(Boss));
        using var host = new HeadlessHost(files.Root);

        var boss = ObjectTemplate.Load("Prefab/Boss")!.Instantiate();
        var animator = boss.GetComponent<Animator>()!;
        var source = boss.GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, source.Clip!.Length, 4);
        Assert.True(source.Loop);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(2f, animator.Speed);

        host.Step(1, 0.1f);
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetTrigger("knock");
        host.Step(3, 0.1f); // 0.2 s in at speed 2: 0.4 of the clip
        Assert.Equal("Knock", animator.CurrentState);
        // At 0.4 of the clip the angle is -90 * 0.4 = -36 degrees, which reads back as 360 - 36 =
        // 324.
        Assert.Equal(324f, boss.Transform.Find("Body")!.LocalEulerAngles.X, 1);
        animator.SetTrigger("stop");
        host.Step(1, 0.1f);
        Assert.Equal("Stop", animator.CurrentState);
    }
}
