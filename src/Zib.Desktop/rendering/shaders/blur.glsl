// One direction of a Gaussian blur, in five filtered taps. With no step it is a plain copy.
VARYING vec2 uv;

#ifdef VERTEX
void main() {
  uv = vec2(gl_VertexID & 1, gl_VertexID >> 1) * 2.0;
  gl_Position = vec4(uv * 2.0 - 1.0, 0.0, 1.0);
}
#else
uniform sampler2D picture;
uniform vec4 values[1]; // the step from one texel to the next
out vec4 color;

vec4 pair(float texels) {
  return texture(picture, uv + values[0].xy * texels) + texture(picture, uv - values[0].xy * texels);
}

void main() {
  color = 0.2270 * texture(picture, uv) + 0.3162 * pair(1.3846) + 0.0703 * pair(3.2308);
}
#endif
