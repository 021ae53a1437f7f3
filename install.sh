#!/usr/bin/env bash
# Installs the game for this user: a Release build compiled ahead of time into
# ~/.local/lib/punchline (with its content and native libraries beside it), and the command
# ~/.local/bin/punchline that starts it with the runtime's diagnostics off. PUNCHLINE_PREFIX=DIR installs under DIR instead.
# Running it again replaces the installed build.
set -euo pipefail
cd "$(dirname "$0")"
prefix="${PUNCHLINE_PREFIX:-$HOME/.local}"
app="$prefix/lib/punchline"
bin="$prefix/bin"

# Only a folder this script made is replaced: an unrelated one at that path is left alone.
if [ -e "$app" ] && [ ! -e "$app/punchline.dll" ]; then
  echo "install.sh: $app exists and does not hold an installed Punchline; move it away or set PUNCHLINE_PREFIX" >&2
  exit 1
fi
staging="$app.new"
rm -rf "$staging"
dotnet publish src/Desktop -c Release -o "$staging" --nologo -v quiet
rm -rf "$app"
mv "$staging" "$app"
mkdir -p "$bin"
# The runtime takes this switch from the environment only (runtimeconfig.json cannot set it).
# Without it every game opens a diagnostic socket and debugger pipes in the temporary folder,
# and a killed game leaves them there; the installed game needs neither. An earlier install's
# link is removed first, so the script is never written through it.
rm -f "$bin/punchline"
cat > "$bin/punchline" <<LAUNCHER
#!/bin/sh
# DOTNET_EnableDiagnostics=1 punchline ... lets a debugger or a tracer attach again.
DOTNET_EnableDiagnostics="\${DOTNET_EnableDiagnostics:-0}" exec "$app/punchline" "\$@"
LAUNCHER
chmod +x "$bin/punchline"

echo "installed $bin/punchline"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "$bin is not on your PATH; add it (e.g. to ~/.profile): export PATH=\"$bin:\$PATH\"" ;;
esac
