using Tumblewords.Persistence;

namespace Tumblewords.Audio;

// Placeholder until the music and sound work lands; that work replaces this file.
public sealed partial class GSManager : MySingleton<GSManager>
{
}
