using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>Tests of one class that share a stand-in, with a REST client that carries the access token.</summary>
public abstract class StandInClassTests : IClassFixture<StandInOperator>, IDisposable
{
    protected StandInClassTests(StandInOperator standIn, ITestOutputHelper output)
    {
        StandIn = standIn;
        standIn.Output = output;
        Rest = new OperatorRest(standIn);
    }

    protected StandInOperator StandIn { get; }

    protected OperatorRest Rest { get; }

    public void Dispose() => Rest.Dispose();
}
