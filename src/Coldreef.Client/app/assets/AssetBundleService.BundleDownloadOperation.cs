using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

public sealed partial class AssetBundleService
{
    /// <summary>One bundle download loop: its current request gives the progress.</summary>
    public sealed class BundleDownloadOperation : ResourceLoadOperation
    {
        private readonly OrvaneEventProvider _host;
        private readonly Action<BundleDownloadOperation> _onCancel;
        private BundleWebRequest? _Request;
        private bool _StartRequest;

        internal BundleDownloadOperation(string bundleName, OrvaneEventProvider host, Action<BundleDownloadOperation> onCancel)
        {
            BundleName = bundleName;
            _host = host;
            _onCancel = onCancel;
        }

        /// <summary>Replacing the request releases the previous one; a present request marks the operation started.</summary>
        public BundleWebRequest? Request
        {
            get => _Request;
            set
            {
                if (!ReferenceEquals(_Request, value))
                {
                    _Request?.Dispose();
                }

                _Request = value;
                if (value is not null)
                {
                    _StartRequest = true;
                }
            }
        }

        internal Routine? Task { get; set; }

        /// <summary>Failed attempts since the loop started or since the last retry the service was asked for.</summary>
        public int FailedAttempts { get; internal set; }

        /// <summary>The last attempt found the bundle missing from the manifest.</summary>
        public bool Unlisted { get; internal set; }

        public override float Progress01 => _Request?.DownloadProgress ?? 0f;

        public override ulong DownloadedBytes => _Request?.DownloadedBytes ?? 0;

        public override ulong BundleSize =>
            ulong.TryParse(_Request?.GetResponseHeader("Content-Length"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var size) ? size : 0;

        public override bool Finished => _StartRequest && _Request is null;

        /// <summary>Stops the loop and the request; the operation leaves the active list.</summary>
        public override void Cancel()
        {
            if (Task is not null)
            {
                _host.StopRoutine(Task);
                Task = null;
            }

            if (_Request is not null)
            {
                _Request.Abort();
                _Request.Dispose();
                _Request = null;
            }

            _onCancel(this);
        }
    }
}
