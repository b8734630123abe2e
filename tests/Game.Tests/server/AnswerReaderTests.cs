/*
 * Pins down how the QVExtension readers and JsonManager turn JSON into typed values. The reader
 * tests pass a fragment through Data, which wraps it in an answer, parses it with
 * NQVResponse.TryParse and returns the data dictionary to read from. An absent or null member
 * gives a default, while a present value that cannot be converted makes the reader throw
 * AnswerFormatException.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Server;

public class AnswerReaderTests
{
    static Dictionary<string, object?> Data(string json)
    {
        // Parsing is asserted here, so even a number such as 1e400 must parse and any later
        // failure belongs to the reader under test.
        Assert.True(NQVResponse.TryParse("{\"code\":1,\"data\":" + json + "}", out var r));
        return r.data!;
    }

    [Fact]
    public void Value_readers_tell_absent_null_and_present_apart()
    {
        var d = Data("{\"n\":\"12\",\"z\":null,\"num\":1234,\"b\":true,\"f\":1.5,\"s\":\"txt\"}");
        Assert.Equal(12, d.SafeValueOf<int>("n"));
        Assert.Equal(0, d.SafeValueOf<int>("z"));
        // A null member counts as present and yields 0, whereas a missing one returns false.
        Assert.True(d.SafeGetValue<int>("z", out var z) && z == 0);
        Assert.False(d.SafeGetValue<int>("missing", out _));
        Assert.Equal("1234", d.SafeValueOf<string>("num"));
        Assert.Equal("True", d.SafeValueOf<string>("b"));
        Assert.Null(d.SafeValueOf<string>("missing"));
        Assert.Equal("", d.PromiseValueOf<string>("missing"));
        Assert.Equal(1234L, d.SafeValueOf<long>("num"));
        Assert.True(d.SafeValueOf<bool>("b"));
        Assert.Equal(0, ((IDictionary<string, object?>?)null).SafeValueOf<int>("n"));
    }

    public static TheoryData<string, Type> Unreadable => new()
    {
        { "{\"v\":\"abc\"}", typeof(int) },
        { "{\"v\":\"1.5\"}", typeof(int) },
        { "{\"v\":{}}", typeof(int) },
        { "{\"v\":[1]}", typeof(bool) },
        { "{\"v\":99999999999999}", typeof(int) },
        { "{\"v\":1e400}", typeof(int) },
        { "{\"v\":\"maybe\"}", typeof(bool) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_present_value_of_the_wrong_kind_makes_the_reader_fail(string json, Type type)
    {
        var d = Data(json);
        // The type is known only at run time, hence reflection. Lookup by name alone needs
        // SafeValueOf to have a single public overload.
        var read = typeof(QVExtension).GetMethod(nameof(QVExtension.SafeValueOf))!.MakeGenericMethod(type);
        // Invoke wraps what the method throws, so the real exception is the inner one.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.Invoke(null, new object[] { d, "v" }));
        Assert.IsType<AnswerFormatException>(e.InnerException);
    }

    [Fact]
    public void Decoding_readers_fill_records_by_name_and_fall_back_to_fresh_values()
    {
        // Covers the loose forms accepted: a key in another case, a number sent as text, a list
        // sent as the string "[]", a numeric price read as text and 1 read as true.
        var d = Data("{\"e\":{\"CURRENTNUM\":7,\"nextRecoveryCountDown\":\"1500\",\"extra\":1},\"list\":\"[]\",\"roles\":[{\"propId\":\"10002\",\"price\":500,\"isUnlock\":1}],\"z\":null}");
        var e = d.PromiseDeserializeOf<InfoFromBackEnd_PhysicalStrength>("e");
        Assert.Equal((7, 1500, 0), (e.currentNum, e.nextRecoveryCountDown, e.lessPhysical));
        // Returns false for the absent member yet still hands out a usable record, while the Safe
        // reader below gives null for a null member.
        Assert.False(d.PromiseDeserializeValue<InfoFromBackEnd_PhysicalStrength>("absent", out var fresh));
        Assert.Equal(0, fresh.currentNum);
        Assert.True(d.SafeDeserializeValue<List<GoodsItemData>>("list", out var empty));
        Assert.Empty(empty!);
        Assert.True(d.SafeDeserializeValue<List<GoodsItemData>>("z", out var none));
        Assert.Null(none);
        var role = Assert.Single(d.PromiseDeserializeOf<List<RoleMap>>("roles"));
        Assert.Equal((10002, "500", true), (role.propId, role.price, role.isUnlock));
        Assert.Throws<AnswerFormatException>(() => d.SafeDeserializeOf<List<RoleMap>>("e"));
        var nested = d.PromiseDeserializeOf<Dictionary<string, object?>>("e");
        // Untyped whole numbers come out as long and the key keeps its case, so comparing with an
        // int 7 would fail.
        Assert.Equal(7L, nested["CURRENTNUM"]);
    }

    [Fact]
    public void Json_manager_reads_lists_and_writes_compact_json_ignoring_loops()
    {
        var days = JsonManager.JsonToList<SignInConfigVOS>("[{\"signInDays\":1,\"signInReward\":20,\"status\":2}]");
        Assert.Equal(20, Assert.Single(days).signInReward);
        // An array where an object is wanted gives null here, unlike the readers above, which
        // throw.
        Assert.Null(JsonManager.JsonToObj<RoleMap>("[1]"));
        var loop = new Loop();
        loop.self = loop;
        // The looping reference is written as null and its member is kept, so serialising ends
        // without an error.
        Assert.Equal("{\"self\":null,\"n\":1}", JsonManager.ObjToJson(loop));
        Assert.Equal("{\"a\":\"登录 \\\"q\\\"\",\"b\":2}", JsonManager.DicToJson(new Dictionary<string, object> { ["a"] = "登录 \"q\"", ["b"] = 2L }));
    }

    sealed class Loop { public Loop? self; public int n = 1; }
}
