#!/usr/bin/env bash
# Publishes the game as self-contained builds (the .NET runtime inside) with the data folder, the
# icon, an install note and, for Linux, a desktop entry and its installer:
#   out/package/kalvent-VERSION-linux-x64.tar.gz   out/package/kalvent-VERSION-win-x64.zip
# Usage: tools/package.sh [RID...]   (default: linux-x64 win-x64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
out="$root/out/package"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
mkdir -p "$out"
for rid in "${rids[@]}"; do
  name="kalvent-$version-$rid"
  stage="$out/$name"
  rm -rf "$stage"
  echo "package: publishing $name"
  dotnet publish "$root/src/Kalvent.Desktop" -c Release -r "$rid" --self-contained -o "$stage" -nologo -v quiet \
    -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:PublishReadyToRun=true
  case "$rid" in
    linux-*)
      cp "$root/tools/package/kalvent.desktop" "$root/tools/package/install.sh" "$stage/"
      cp "$root/tools/package/INSTALL-linux.txt" "$stage/INSTALL.txt"
      chmod +x "$stage/install.sh" "$stage/Kalvent.Desktop"
      tar -czf "$out/$name.tar.gz" -C "$out" "$name"
      echo "package: $out/$name.tar.gz" ;;
    win-*)
      cp "$root/tools/package/INSTALL-windows.txt" "$stage/INSTALL.txt"
      rm -f "$out/$name.zip"
      (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      echo "package: $out/$name.zip" ;;
    *) echo "package: no layout for $rid" >&2; exit 2 ;;
  esac
done
